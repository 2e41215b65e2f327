namespace Stairblade.Game.Audio;

/// <summary>Called once when the current music track and the silence after it are over.</summary>
public delegate void OnBgmEnd();

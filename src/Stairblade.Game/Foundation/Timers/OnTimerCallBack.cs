namespace Utility;

/// <summary>Called at each hit of a <see cref="Timer"/>.</summary>
public delegate void OnTimerCallBack();

namespace Stairblade.Game.Content.Art;

/// <summary>A fighter's body shape: sets the torso width, the head size and the arm thickness.</summary>
public enum FighterBuild
{
    Standard,
    Slim,
    Stocky,
    Hulking,
    Round,
}

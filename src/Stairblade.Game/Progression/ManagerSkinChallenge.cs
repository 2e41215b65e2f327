namespace Stairblade.Game.Progression;

/// <summary>The skins won as challenge rewards; the reward adds their records.</summary>
public sealed class ManagerSkinChallenge : ManagerSkinX
{
}

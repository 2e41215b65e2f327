namespace Stairblade.Game.Progression;

/// <summary>A skin won as a challenge reward: made locked; the reward unlocks it.</summary>
public sealed class PlayerSkinStatusChallenge : PlayerSkinStatus
{
    /// <summary>A skin that was locked becomes new as well as unlocked.</summary>
    public override void OnUnlockAll()
    {
        if (_core._lock)
            _core._newSprout = true;
        _core._lock = false;
    }
}

namespace Stairblade.Game.Config;

/// <summary>
/// The profile's fixed limits and first-run ids that the design tables must agree with. The profile
/// uses them as they stand; the table check proves the tables can serve them.
/// </summary>
public static class ProfileLimits
{
    /// <summary>The highest stage; the current stage never goes beyond it.</summary>
    public const int MAX_STAGE = 1000;

    /// <summary>The skin of a new profile.</summary>
    public const int DEFAULT_SKIN_ID = 1001;

    /// <summary>The weapon of a new profile.</summary>
    public const int DEFAULT_WEAPON_ID = 100100;

    /// <summary>The challenge of a new profile; challenges follow on by one.</summary>
    public const int FIRST_CHALLENGE_ID = 1;
}

namespace Stairblade.Game.UI;

/// <summary>The colour roles of buttons.</summary>
public enum ButtonKind
{
    /// <summary>The main action of a view (orange).</summary>
    Primary,

    /// <summary>Other actions (blue).</summary>
    Secondary,

    /// <summary>Watching a break for a reward (green).</summary>
    Success,

    /// <summary>Declining, going back (grey-violet).</summary>
    Neutral,

    /// <summary>Leaving a run (red).</summary>
    Danger,
}

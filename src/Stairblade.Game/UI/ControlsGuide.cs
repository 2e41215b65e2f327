namespace Stairblade.Game.UI;

/// <summary>
/// What each device does in the game, in the words the controls overlay and the pause panel show: one
/// row per input, for the pointer, the keyboard and a gamepad.
/// </summary>
public static class ControlsGuide
{
    public static readonly IReadOnlyList<Row> POINTER =
    [
        new("CLICK · TAP", "Throw while aiming"),
        new("CLICK A BUTTON", "Press it"),
        new("WHEEL · DRAG", "Turn pages"),
    ];

    public static readonly IReadOnlyList<Row> KEYBOARD =
    [
        new("SPACE", "Throw while aiming"),
        new("ARROWS · TAB", "Move between buttons"),
        new("ENTER · SPACE", "Press the button"),
        new("ESC · P", "Back · pause"),
        new("PG UP · PG DN", "Turn pages"),
    ];

    public static readonly IReadOnlyList<Row> GAMEPAD =
    [
        new("A", "Throw · press the button"),
        new("D-PAD · STICK", "Move between buttons"),
        new("B", "Back"),
        new("START", "Pause"),
        new("LB · RB", "Turn pages"),
    ];

    /// <summary>The battle's controls in four short lines, with the gamepad's when one is connected (the pause panel).</summary>
    public static string BattleLines(bool pad) => pad
        ? "Throw: click · Space · A\nPause: Esc · P · Start\nMove: arrows · Tab · D-pad\nPress: Enter · A    Back: Esc · B"
        : "Throw: click · Space\nPause: Esc · P\nMove: arrows · Tab\nPress: Enter    Back: Esc";

    /// <summary>One input and what it does.</summary>
    public readonly record struct Row(string Input, string Action);
}

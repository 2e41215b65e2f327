namespace Stairblade.Engine.Input;

/// <summary>
/// The buttons of a gamepad by place, so that one layout serves every make: the face buttons are named
/// for where they sit (<see cref="FaceDown"/> is A on one pad and a cross on another).
/// </summary>
public enum GamepadButton
{
    None = 0,
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,

    /// <summary>The small button left of the centre (Back, Select, View).</summary>
    Select,

    /// <summary>The small button right of the centre (Start, Options, Menu).</summary>
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}

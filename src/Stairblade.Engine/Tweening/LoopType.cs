namespace Stairblade.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and run again.</summary>
    Restart,

    /// <summary>Run forward, then backward (with the ease mirrored in time), and so on.</summary>
    Yoyo,

    /// <summary>Start each loop where the last one ended, adding the change again.</summary>
    Incremental,
}

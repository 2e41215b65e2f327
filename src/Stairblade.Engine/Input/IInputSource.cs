namespace Stairblade.Engine.Input;

/// <summary>Supplies each frame's input; the window backend reads the devices, tests script it.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the input since the last call. Called once per frame.</summary>
    void Poll(InputFrame frame);
}

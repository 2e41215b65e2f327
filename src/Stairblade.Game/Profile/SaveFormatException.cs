namespace Stairblade.Game.Profile;

/// <summary>A stored profile text that cannot be read back.</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException()
    {
    }

    public SaveFormatException(string message)
        : base(message)
    {
    }

    public SaveFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

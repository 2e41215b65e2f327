namespace Stairblade.Game.Services;

/// <summary>One parameter of an event of the local event log: a name with a text or a whole number.</summary>
public readonly record struct EventParam
{
    private EventParam(string name, string? text, long number)
    {
        Name = name;
        Text = text;
        Number = number;
    }

    public string Name { get; }

    /// <summary>The text value, or null for a number.</summary>
    public string? Text { get; }

    public long Number { get; }

    public bool IsNumber => Text is null;

    public static EventParam Of(string name, string? text) => new(name, text ?? string.Empty, 0);

    public static EventParam Of(string name, long number) => new(name, null, number);
}

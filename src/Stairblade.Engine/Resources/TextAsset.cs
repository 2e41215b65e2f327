namespace Stairblade.Engine.Resources;

/// <summary>A text resource: a file under the resource root, addressed by its path without extension.</summary>
public sealed class TextAsset(string name, string text, string sourcePath)
{
    /// <summary>The file name without extension (the last segment of the resource path).</summary>
    public string Name { get; } = name;

    public string Text { get; } = text;

    /// <summary>Where the text came from (a file path), for error messages.</summary>
    public string SourcePath { get; } = sourcePath;

    public override string ToString() => Name;
}

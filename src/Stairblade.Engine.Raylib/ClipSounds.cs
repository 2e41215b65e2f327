using Raylib_cs;

namespace Stairblade.Engine.Raylib;

/// <summary>A clip turned into a raylib sound once, and the spare aliases of it for overlapping plays.</summary>
internal sealed class ClipSounds(Sound sound)
{
    public Sound Sound { get; } = sound;

    public Stack<Sound> SpareAliases { get; } = new();
}

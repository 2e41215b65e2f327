namespace Stairblade.Engine.Raylib;

/// <summary>
/// The shipped fonts (DejaVu Sans, regular and bold), each loaded at a few pixel sizes so that text is
/// drawn from the atlas nearest its size on screen (mipmapped, so any downscale stays smooth).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] s_sizes = [40, 80, 160];
    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;

    public FontLibrary(string folder)
    {
        var codepoints = Codepoints();
        _regular = Load(Path.Combine(folder, RegularFile), codepoints);
        _bold = Load(Path.Combine(folder, BoldFile), codepoints);
    }

    /// <summary>The folder holding the fonts beside the running assembly.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>The face to draw text that appears <paramref name="pixelSize"/> pixels high on screen.</summary>
    public FontFace Pick(bool bold, float pixelSize)
    {
        var set = bold ? _bold : _regular;
        for (int i = 0; i < s_sizes.Length; i++)
        {
            if (pixelSize <= s_sizes[i] * 0.9f)
                return set[i];
        }

        return set[^1];
    }

    public void Dispose()
    {
        foreach (var f in _regular)
            f.Dispose();
        foreach (var f in _bold)
            f.Dispose();
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x25B6, 0x25C0, 0x2713, 0x2717, 0x266A, 0x2665,
        ]);
        return [.. list];
    }

    private static FontFace[] Load(string path, int[] codepoints)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"The font \"{path}\" is missing from the installation.", path);
        var faces = new FontFace[s_sizes.Length];
        for (int i = 0; i < s_sizes.Length; i++)
            faces[i] = FontFace.Load(path, s_sizes[i], codepoints);
        return faces;
    }
}

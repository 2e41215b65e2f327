namespace Stairblade.Engine.Raylib;

/// <summary>
/// The shipped fonts (DejaVu Sans, regular and bold), each drawn from the face nearest above its size on
/// screen among a few pixel sizes (mipmapped, so any downscale stays smooth). A face is made the first time
/// a text needs it and its glyphs are rasterized as texts use them, so start-up reads the font files only.
/// </summary>
internal sealed class FontLibrary
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] s_sizes = [40, 80, 160];
    private readonly Atlas _atlas;
    private readonly HashSet<int> _codepoints = [.. Codepoints()];
    private readonly byte[] _regularFile;
    private readonly byte[] _boldFile;
    private readonly FontFace?[] _regular = new FontFace?[s_sizes.Length];
    private readonly FontFace?[] _bold = new FontFace?[s_sizes.Length];

    public FontLibrary(string folder, Atlas atlas)
    {
        _atlas = atlas;
        _regularFile = Read(Path.Combine(folder, RegularFile));
        _boldFile = Read(Path.Combine(folder, BoldFile));

        // A broken file fails here, at start-up, rather than when a text first needs it.
        Pick(bold: false, 0f);
        Pick(bold: true, 0f);
    }

    /// <summary>The folder holding the fonts beside the running assembly.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>Faces made so far.</summary>
    public int FaceCount { get; private set; }

    /// <summary>Glyphs rasterized so far, all faces together.</summary>
    public int GlyphCount
    {
        get
        {
            int n = 0;
            foreach (var f in _regular)
                n += f?.GlyphCount ?? 0;
            foreach (var f in _bold)
                n += f?.GlyphCount ?? 0;
            return n;
        }
    }

    /// <summary>The face to draw text that appears <paramref name="pixelSize"/> pixels high on screen.</summary>
    public FontFace Pick(bool bold, float pixelSize)
    {
        var set = bold ? _bold : _regular;
        int i = 0;
        while (i < s_sizes.Length - 1 && pixelSize > s_sizes[i] * 0.9f)
            i++;
        if (set[i] is { } face)
            return face;
        FaceCount++;
        return set[i] = new FontFace(bold ? _boldFile : _regularFile, s_sizes[i], _atlas, _codepoints);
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

    private static byte[] Read(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"The font \"{path}\" is missing from the installation.", path);
        return File.ReadAllBytes(path);
    }
}

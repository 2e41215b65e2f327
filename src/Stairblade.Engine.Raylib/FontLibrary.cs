namespace Stairblade.Engine.Raylib;

/// <summary>
/// The shipped fonts (DejaVu Sans, regular and bold), each drawn from the face nearest above its size on
/// screen among a few pixel sizes (mipmapped, so any downscale stays smooth). A face's glyphs are rasterized
/// once, all together (their places in raylib's font texture depend on the whole set): the sizes text mostly
/// uses start on background threads as soon as <see cref="BeginLoading"/> is called, before the window opens,
/// the largest when first needed. Glyphs go into the atlas as texts use them.
/// </summary>
internal sealed class FontLibrary
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] s_sizes = [40, 80, 160];

    /// <summary>The sizes loaded ahead: the largest serves only windows far beyond the default.</summary>
    private static readonly int[] s_early = [40, 80];

    private static readonly int[] s_codepoints = Codepoints();
    private static readonly Dictionary<(string Path, int Size), Lazy<FontGlyphs>> s_loads = new();

    private readonly Atlas _atlas;
    private readonly string _regularPath;
    private readonly string _boldPath;
    private readonly FontFace?[] _regular = new FontFace?[s_sizes.Length];
    private readonly FontFace?[] _bold = new FontFace?[s_sizes.Length];

    public FontLibrary(string folder, Atlas atlas)
    {
        _atlas = atlas;
        _regularPath = Path.Combine(folder, RegularFile);
        _boldPath = Path.Combine(folder, BoldFile);
        BeginLoading(folder);

        // A broken file fails here, at start-up, rather than when a text first needs it.
        Pick(bold: false, 0f);
        Pick(bold: true, 0f);
    }

    /// <summary>The folder holding the fonts beside the running assembly.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    /// <summary>Faces made so far.</summary>
    public int FaceCount { get; private set; }

    /// <summary>Glyphs placed in the atlas so far, all faces together.</summary>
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

    /// <summary>
    /// Starts rasterizing the faces text mostly uses from the fonts in <paramref name="folder"/> on background
    /// threads (rasterizing touches no GPU state, so it may overlap the window's opening). Later calls do nothing.
    /// </summary>
    public static void BeginLoading(string folder)
    {
        foreach (string file in new[] { RegularFile, BoldFile })
        {
            foreach (int size in s_early)
            {
                var load = Glyphs(Path.Combine(folder, file), size);
                if (load.IsValueCreated)
                    continue;
                ThreadPool.QueueUserWorkItem(static l =>
                {
                    try
                    {
                        _ = l.Value;
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                    {
                        // Kept by the load; the face's first use meets it again and reports it.
                    }
                }, load, preferLocal: false);
            }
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
        return set[i] = new FontFace(Glyphs(bold ? _boldPath : _regularPath, s_sizes[i]).Value, _atlas);
    }

    /// <summary>ASCII, Latin-1 and the few symbols the game's texts use, in the order raylib is given them.</summary>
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

    /// <summary>The one load of a face, made when first asked for (on whichever thread asks).</summary>
    private static Lazy<FontGlyphs> Glyphs(string path, int size)
    {
        lock (s_loads)
        {
            if (!s_loads.TryGetValue((path, size), out var load))
            {
                load = new Lazy<FontGlyphs>(() => FontGlyphs.Load(Read(path), size, s_codepoints), LazyThreadSafetyMode.ExecutionAndPublication);
                s_loads[(path, size)] = load;
            }

            return load;
        }
    }

    private static byte[] Read(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"The font \"{path}\" is missing from the installation.", path);
        return File.ReadAllBytes(path);
    }
}

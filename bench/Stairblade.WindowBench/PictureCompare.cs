/*
 * Compares two pictures pixel by pixel, or enlarges a cut-out of one, on image data in main memory
 * without opening a window. Both entry points read through Load, which converts to four bytes a
 * pixel; the pointer arithmetic in Run depends on that layout. The pixels are unmanaged, so
 * whoever calls Load has to unload the image. A wrong argument count or a missing file raises
 * ArgumentException, unreadable or unequally sized pictures InvalidOperationException; Main turns
 * these into exit codes 2 and 1.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stairblade.WindowBench;

/// <summary>
/// <c>window-bench compare A.png B.png [THRESHOLD]</c>: the share of pixels whose colour differs by more than
/// THRESHOLD (default 8) of 255 in any channel, and the largest difference; with DIFF.png the differing pixels are
/// written there in red over a faint copy of A. Exit code 0 when at most 1 % differ.
/// </summary>
internal static unsafe class PictureCompare
{
    public static int Run(ReadOnlySpan<string> args, TextWriter output)
    {
        if (args.Length is < 2 or > 4)
            throw new ArgumentException("compare expects two PNG files, an optional threshold and an optional diff file");
        int threshold = args.Length >= 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 8;
        // The diff path is positional, so it can only be given together with an explicit
        // threshold.
        string? diffPath = args.Length == 4 ? args[3] : null;
        SetTraceLogLevel(TraceLogLevel.Error);
        var a = Load(args[0]);
        var b = Load(args[1]);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height)
                throw new InvalidOperationException($"sizes differ: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
            byte* pa = (byte*)a.Data;
            byte* pb = (byte*)b.Data;
            long count = (long)a.Width * a.Height;
            long differing = 0;
            int largest = 0;
            for (long i = 0; i < count; i++)
            {
                int worst = 0;
                // Alpha, the fourth byte, is left out of the comparison.
                for (int c = 0; c < 3; c++)
                    worst = Math.Max(worst, Math.Abs(pa[(i * 4) + c] - pb[(i * 4) + c]));
                largest = Math.Max(largest, worst);
                if (worst > threshold)
                    differing++;
                if (diffPath is not null)
                {
                    // The diff is painted over A's own pixels, so this has to come after the pixel
                    // was compared.
                    byte* p = pa + (i * 4);
                    // Dividing the sum by 12 gives a quarter of the mean: white (765) becomes 63,
                    // dark enough for the red to stand out.
                    byte grey = (byte)((p[0] + p[1] + p[2]) / 12);
                    p[0] = worst > threshold ? (byte)255 : grey;
                    p[1] = worst > threshold ? (byte)0 : grey;
                    p[2] = worst > threshold ? (byte)0 : grey;
                    p[3] = 255;
                }
            }

            if (diffPath is not null)
                ExportImage(a, diffPath);

            double share = 100.0 * differing / count;
            output.WriteLine($"{a.Width}x{a.Height}: {differing} of {count} pixels ({share:F3} %) differ by more than {threshold}/255; largest difference {largest}/255");
            // The unrounded share decides: 4801 of 480000 pixels prints as 1.000 % yet returns 1,
            // while 4800 returns 0.
            return share <= 1.0 ? 0 : 1;
        }
        finally
        {
            UnloadImage(a);
            UnloadImage(b);
        }
    }

    /// <summary><c>window-bench crop IN.png X Y W H SCALE OUT.png</c>: a nearest-neighbour enlarged cut-out, to look at edges.</summary>
    public static int Crop(ReadOnlySpan<string> args)
    {
        if (args.Length != 7)
            throw new ArgumentException("crop expects IN.png X Y W H SCALE OUT.png");
        var n = new int[5];
        for (int i = 0; i < 5; i++)
            n[i] = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        SetTraceLogLevel(TraceLogLevel.Error);
        var image = Load(args[0]);
        ImageCrop(ref image, new Rectangle(n[0], n[1], n[2], n[3]));
        // n holds X, Y, W, H, SCALE in that order, so a 40x30 cut-out at scale 8 becomes 320x240.
        ImageResizeNN(ref image, n[2] * n[4], n[3] * n[4]);
        ExportImage(image, args[6]);
        UnloadImage(image);
        return 0;
    }

    private static Image Load(string path)
    {
        if (!File.Exists(path))
            throw new ArgumentException("no file " + path);
        var image = LoadImage(path);
        if (image.Data == null)
            throw new InvalidOperationException("cannot read " + path);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}

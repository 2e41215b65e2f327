/*
 * Opens a Raylib window, draws a fixed load of blended quads for a set number of frames, and
 * writes timings that can be set beside the game's. Parse turns the command line into settings,
 * and Run goes through window, texture, frame loop and stats file in that order, because the
 * texture needs the window's graphics context. Nothing is written to disk until the loop has
 * ended, so file output doesn't weigh on the measured frames.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stairblade.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Stairblade.WindowBench;

/// <summary>
/// The reference: the plainest Raylib-cs program that opens the game's default window and each frame draws a
/// given number of quads of equal size from one texture, covering a given number of pixels in all, with
/// alpha blending. It records its start-up and frames in the same form as the game.
/// </summary>
internal static class BareWindow
{
    public const int Width = 540;
    public const int Height = 960;

    public static int Run(Settings settings)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        // A rate of 0 means uncapped: no vertical sync is asked for here, and SetTargetFPS(0)
        // below sets no limit.
        if (settings.Fps != 0)
            flags |= ConfigFlags.VSyncHint;
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow.
        SetConfigFlags(flags);
        InitWindow(Width, Height, "bare");
        if (!IsWindowReady())
            throw new InvalidOperationException("the bare window could not be opened");
        SetTargetFPS(settings.Fps);

        var image = GenImageGradientRadial(256, 256, 0.6f, Color.White, new Color(255, 255, 255, 0));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);

        var stats = new RunStats();
        stats.Reserve(settings.Frames + 1);
        // At least one quad, because the count divides the pixels on the next line.
        int quads = Math.Max(1, settings.Quads);
        // With the defaults, 540 * 960 * 4 = 2,073,600 pixels over 400 quads give 5184 each, so a
        // side of 72; quads then step by 36 and 15 fit across.
        float side = MathF.Sqrt((float)(settings.Pixels / quads));
        int across = Math.Max(1, (int)(Width / MathF.Max(side * 0.5f, 1f)));
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        // Taken after the window and texture exist, so the first frame's time leaves out their
        // set-up.
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < settings.Frames && !WindowShouldClose(); frame++)
        {
            long drawStarted = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(new Color(10, 11, 16, 255));
            for (int i = 0; i < quads; i++)
            {
                // Half-overlapping rows that wrap over the window, shifting a little each frame.
                float x = ((i % across) * side * 0.5f) + (frame % 7);
                float y = ((i / across) * side * 0.5f) % Height;
                // The remainders keep each channel within a byte (red runs from 80 to 249), and an
                // alpha of 230 makes even the texture's centre blend.
                var tint = new Color((byte)(80 + (i * 37 % 170)), (byte)(90 + (i * 53 % 160)), (byte)(100 + (i * 71 % 150)), (byte)230);
                DrawTexturePro(texture, source, new Rectangle(x, y, side, side), Vector2.Zero, 0f, tint);
            }

            long drawEnded = Stopwatch.GetTimestamp();
            // EndDrawing submits the batched quads, swaps the buffers and waits out any frame cap,
            // so that time counts as presenting and not as drawing.
            EndDrawing();
            long presented = Stopwatch.GetTimestamp();
            stats.Add(
                new RunStats.Frame
                {
                    FrameMs = (presented - last) * 1000.0 / Stopwatch.Frequency,
                    DrawMs = (drawEnded - drawStarted) * 1000.0 / Stopwatch.Frequency,
                    PresentMs = (presented - drawEnded) * 1000.0 / Stopwatch.Frequency,
                    CpuMicroseconds = RunStats.ProcessCpuMicroseconds(),
                    Quads = quads,
                    Batches = 1,
                    CoveredPixels = side * side * quads,
                },
                presented);
            // The next frame is timed from this present to its own, so the bookkeeping in between
            // is included.
            last = presented;
        }

        // The texture has to go before CloseWindow destroys the context it lives in.
        UnloadTexture(texture);
        stats.Write(settings.StatsPath);
        CloseWindow();
        return 0;
    }

    /// <summary>What the bare side draws: <c>--quads N --pixels N --frames N --fps N --stats FILE</c>.</summary>
    public sealed record Settings(int Quads, double Pixels, int Frames, int Fps, string StatsPath)
    {
        public static Settings Parse(ReadOnlySpan<string> args)
        {
            int quads = 400, frames = 600, fps = 0;
            double pixels = Width * Height * 4.0;
            string? stats = null;
            for (int i = 0; i < args.Length; i++)
            {
                // Each option takes a value, read before the name is checked, so a lone last
                // argument fails here even when its name is unknown.
                string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--quads": quads = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--pixels": pixels = double.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--fps": fps = int.Parse(value, CultureInfo.InvariantCulture); break;
                    case "--stats": stats = value; break;
                    default: throw new ArgumentException($"unknown bare option {args[i]}");
                }

                i++;
            }

            return new Settings(quads, pixels, frames, fps, stats ?? throw new ArgumentException("bare needs --stats FILE"));
        }
    }
}

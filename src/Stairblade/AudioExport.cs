using System.Diagnostics;
using System.Globalization;
using Stairblade.Engine.Audio;
using Stairblade.Game.Content.Sound;

namespace Stairblade;

/// <summary>--export-audio: writes every synthesized clip as a 16-bit PCM WAV file, so that a person can listen to them all.</summary>
internal static class AudioExport
{
    /// <summary>Writes DIR/&lt;resource path&gt;.wav for every clip and one line per file; 0 when all were written, 1 otherwise.</summary>
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        double synthesisMs = 0;
        foreach (var path in SoundArt.Paths)
        {
            var started = clock.Elapsed.TotalMilliseconds;
            var clip = SoundArt.Make(path);
            var pcm = clip.ReadAll();
            double ms = clock.Elapsed.TotalMilliseconds - started;
            synthesisMs += ms;
            string file = Path.Combine(folder, path.Replace('/', Path.DirectorySeparatorChar) + ".wav");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, AudioClip.WavImage(pcm, clip.Channels, clip.Frequency));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error.WriteLine($"stairblade: could not write {file}: {e.Message}");
                return 1;
            }

            float peak = Peak(pcm);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{path}.wav frames={clip.SampleCount} channels={clip.Channels} rate={clip.Frequency} seconds={clip.Length:0.000} peak={AudioAnalysis.ToDecibels(peak):0.0}dBFS synthesis={ms:0.0}ms"));
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{SoundArt.Paths.Count} clips written to {Path.GetFullPath(folder)} (synthesis {synthesisMs:0} ms)"));
        return 0;
    }

    /// <summary>The largest sample size, full scale (32767) as 1.</summary>
    private static float Peak(ReadOnlySpan<short> pcm)
    {
        int peak = 0;
        foreach (short s in pcm)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak / 32767f;
    }
}

using System.Globalization;

namespace Stairblade.Game.Services;

/// <summary>
/// Names of files kept one per moment (crash reports, shared screenshots): "yyyyMMdd-HHmmss-fff" of the
/// local time plus the extension, with "-2", "-3" … before the extension when that name is taken, so a
/// file never replaces an earlier one.
/// </summary>
public static class StampedFile
{
    private const int MaximumAttempts = 1000;

    /// <summary>The stamp of <paramref name="localTime"/>: "yyyyMMdd-HHmmss-fff".</summary>
    public static string Stamp(DateTime localTime) => localTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);

    /// <summary>The file name for attempt <paramref name="attempt"/> (1: the bare stamp; n: "-n" appended).</summary>
    public static string Name(DateTime localTime, string extension, int attempt) =>
        Stamp(localTime) + (attempt <= 1 ? string.Empty : "-" + attempt.ToString(CultureInfo.InvariantCulture)) + extension;

    /// <summary>The first free path in <paramref name="folder"/> for the moment (nothing is created).</summary>
    /// <exception cref="IOException">A thousand files of that moment exist already.</exception>
    public static string NextFree(string folder, DateTime localTime, string extension)
    {
        for (int attempt = 1; attempt <= MaximumAttempts; attempt++)
        {
            string path = Path.Combine(folder, Name(localTime, extension, attempt));
            if (!File.Exists(path) && !Directory.Exists(path))
                return path;
        }

        throw new IOException("Too many files named " + Stamp(localTime) + " in " + folder + ".");
    }

    /// <summary>
    /// Creates the first free file of the moment and writes <paramref name="bytes"/> to it; returns its path.
    /// Creating with "new file only" makes two writers of one moment take two names.
    /// </summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string CreateNew(string folder, DateTime localTime, string extension, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(folder);
        for (int attempt = 1; attempt <= MaximumAttempts; attempt++)
        {
            string path = Path.Combine(folder, Name(localTime, extension, attempt));
            FileStream stream;
            try
            {
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                continue;
            }

            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            return path;
        }

        throw new IOException("Too many files named " + Stamp(localTime) + " in " + folder + ".");
    }
}

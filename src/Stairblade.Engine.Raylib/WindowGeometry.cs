using System.Text.Json;
using System.Text.Json.Serialization;
using Stairblade.Engine.Diagnostics;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// The window's size, position and fullscreen flag, kept in <c>window.json</c> in the data folder so
/// the next start opens where the last one closed. Size and position are those of the windowed state,
/// also while fullscreen.
/// </summary>
public sealed record WindowGeometry
{
    public const string FileName = "window.json";

    public int Width { get; init; } = RaylibWindowOptions.DefaultWidth;

    public int Height { get; init; } = RaylibWindowOptions.DefaultHeight;

    /// <summary>Top-left corner on the desktop; null lets the window system place the window.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The geometry saved in <paramref name="dataPath"/>, or null when there is none or it is unreadable (one warning).</summary>
    public static WindowGeometry? Load(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            var g = JsonSerializer.Deserialize(File.ReadAllText(path), WindowGeometryJsonContext.Default.WindowGeometry);
            if (g is not null && g.Width > 0 && g.Height > 0)
                return g;
            EngineLog.Warning("Ignoring " + FileName + ": it holds no usable window size.");
        }
        catch (JsonException e)
        {
            // The serializer's own message names .NET types; the line is what helps a player.
            EngineLog.Warning($"Ignoring {FileName}: it is damaged (line {(e.LineNumber ?? 0) + 1}); the window opens at its default size.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Warning("Ignoring " + FileName + ": " + e.Message);
        }

        return null;
    }

    /// <summary>Writes the geometry (through a temporary file, so a crash never leaves half a file).</summary>
    public void Save(string dataPath)
    {
        var path = Path.Combine(dataPath, FileName);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataPath);
            File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowGeometryJsonContext.Default.WindowGeometry));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Could not save " + FileName + ": " + e.Message);
        }
    }

    [JsonIgnore]
    internal bool HasPosition => X.HasValue && Y.HasValue;
}

/// <summary>Compile-time JSON metadata for <see cref="WindowGeometry"/>, so reading it needs no reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowGeometry))]
internal sealed partial class WindowGeometryJsonContext : JsonSerializerContext
{
}

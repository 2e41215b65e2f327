namespace Stairblade.Game.UI.Gallery;

/// <summary>
/// One picture of the view gallery: <see cref="Prepare"/> puts a view in its typical state, the gallery
/// waits until <see cref="IsReady"/> holds (or at most <see cref="MaxFrames"/> frames, at least
/// <see cref="MinFrames"/>), saves "<see cref="Name"/>.png", then runs <see cref="Cleanup"/>.
/// </summary>
public sealed record GalleryShot(string Name, Action Prepare, Func<bool>? IsReady = null, Action? Cleanup = null, int MinFrames = 30, int MaxFrames = 600);

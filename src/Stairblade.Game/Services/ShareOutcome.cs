namespace Stairblade.Game.Services;

/// <summary>What a share did: the picture kept (null when none was written), whether the text reached the clipboard, and what the toast said.</summary>
public readonly record struct ShareOutcome(string? ScreenshotPath, bool TextCopied, string Message);

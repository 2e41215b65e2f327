namespace Stairblade.Game.Services;

/// <summary>The answer of the social service to a link share: cancelled, an error text, or the post it made (none locally).</summary>
public readonly record struct ShareLinkResult(bool Cancelled, string? Error, string? PostId);

namespace Utility;

/// <summary>Called with a loaded asset and the first requester's user data.</summary>
public delegate void OnAssetLoaded(object asset, object? userData);

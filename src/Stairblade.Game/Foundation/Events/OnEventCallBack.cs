namespace Utility;

/// <summary>An event listener; <paramref name="obj"/> is the event's payload (null for an event that carries none).</summary>
public delegate void OnEventCallBack(object[]? obj);

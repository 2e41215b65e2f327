namespace Utility;

/// <summary>A frame-hub callback. Two callbacks on the same target and method are equal.</summary>
public delegate void UpdateCallBack();

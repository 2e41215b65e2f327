using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The scene component that a phone build's native side sends messages to. The game takes no such
/// messages: <see cref="OnJavaCall"/> accepts and drops them, and on the desktop nothing calls it.
/// </summary>
public sealed class AppInterface : Entity
{
    /// <summary>A message from the native side; the game acts on none.</summary>
    public static void OnJavaCall(string param) => _ = param;
}

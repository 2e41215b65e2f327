using Utility;

namespace Stairblade.Game.Config;

/// <summary>The typed door of the design tables' event (the pattern is described on <see cref="EventManager"/>).</summary>
public static class ConfigEvents
{
    private static readonly EventDoor s_configDataReady = new(EventID.ConfigDataReady, withoutPayload: true);

    /// <summary><see cref="EventID.ConfigDataReady"/>, with no payload (null): the tables are loaded.</summary>
    public static void RaiseConfigDataReady() => s_configDataReady.Raise();
}

using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Tests.Progression;

/// <summary>
/// The collections over the shipped tables (or the shipped tables with one replaced), with a first-run
/// profile loaded and the weapon, challenge and achievement managers started, as at start-up, but no
/// scene beyond the frame hub. <see cref="WithGainPopup"/> adds a stand-in gain pop-up that records what it is told.
/// </summary>
internal sealed class ProgressionGame : IDisposable
{
    public ProgressionGame(Func<string, string?>? tables = null, int seed = 5, bool load = true)
    {
        Test = new GameTestHost(seed: seed);
        ConfigDataManager.Instance.Init(null, tables ?? ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory));
        DataManager.Instance.Init();
        if (!load)
            return;
        DataManager.Instance.Load();
        WeaponManager.Instance.Load();
        ChallengeManager.Instance.Init();
        AchievementManager.Instance.Init();
    }

    public GameTestHost Test { get; }

    public static DataManager Player => DataManager.Instance;

    public static WeaponManager Armory => WeaponManager.Instance;

    public static PlayerSkinStatusManager Skins => DataManager.Instance.PlayerSkinStatusManager;

    /// <summary>The chip gains the stand-in pop-up heard: (quality, count, seconds since the fixture began).</summary>
    public List<(int Quality, int Count, double At)> Gains { get; } = new();

    /// <summary>Registers a gain pop-up template that records each <c>OnGainChipEffect</c> with the time it came.</summary>
    public ProgressionGame WithGainPopup()
    {
        Test.Host.Resources.RegisterTemplate(ClientConfig.PathGainView, root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<UIBase>();
        });
        EventManager.Instance.AddEventListener(EventID.OnGainChipEffect, args =>
        {
            Assert.True(WeaponEvents.TryReadGainChipEffect(args, out int quality, out int count));
            Gains.Add((quality, count, Test.Host.Time.UnscaledTime));
        });
        return this;
    }

    /// <summary>Records the int values of an event's payload each time it is raised.</summary>
    public static List<int[]> Record(EventID id)
    {
        var seen = new List<int[]>();
        EventManager.Instance.AddEventListener(id, args =>
        {
            var values = new List<int>();
            for (int i = 0; i < (args?.Length ?? 0); i++)
            {
                if (EventSlot.TryGet(args, i, out int v))
                    values.Add(v);
            }

            seen.Add(values.ToArray());
        });
        return seen;
    }

    public WeaponConfig Weapon(int id) => ConfigDataManager.Instance.GetConfigData<WeaponConfig>(id);

    public List<string> Logs(LogLevel level) => Test.Lines(level);

    /// <summary>The profile as stored now.</summary>
    public UserSettings Stored() => SaveCodec.Decode(Test.Host.Store.GetString(DataManager.SETTING_KEY));

    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / 0.02f);
        Test.Run(frames);
    }

    public void Dispose() => Test.Dispose();
}

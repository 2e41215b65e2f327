/*
 * Exercises the config singleton, the start-up sequence and the offline data check against real
 * table files. Each test begins with a running GameTestHost; the start-up tests swap it through
 * Restart, then call GameBootstrap.Start and tick once before they look at the outcome. Tests that
 * need a faulty table edit a private copy from CopyResources, so the resources in the output
 * folder stay intact for the other tests. Dispose then clears the host and the copies.
 */
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Foundation;
using Stairblade.Game.Profile;
using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Tests.Config;

[Collection(GameCollection.Name)]
public sealed class ConfigDataManagerTests : IDisposable
{
    /// <summary>
    /// Folders made by CopyResources, noted as soon as they exist so that Dispose removes them even
    /// when a test fails halfway.
    /// </summary>
    private readonly List<string> _copies = new();
    /// <summary>
    /// Not readonly, because Restart replaces it; Dispose closes whichever host is current.
    /// </summary>
    private GameTestHost _game = new();

    public void Dispose()
    {
        // The host goes first, since it may have been given one of the copies as its resource
        // root.
        _game.Dispose();
        foreach (var copy in _copies)
            Directory.Delete(copy, recursive: true);
    }

    [Fact]
    public void A_missing_id_logs_one_warning_and_yields_the_empty_record()
    {
        ConfigDataManager.Instance.Init(null);

        var stage = ConfigDataManager.Instance.GetConfigData<StageConfig>(5000);

        Assert.Equal(0, stage.ID);
        Assert.Empty(stage.Enemies);
        // Comparing the whole list of warnings also fails on a second one, not just on a wrong
        // text.
        Assert.Equal(["StageConfig ID: 5000 not exist."], _game.Lines(LogLevel.Warning));
        Assert.Equal(100100, ConfigDataManager.Instance.GetConfigData<WeaponConfig>(100100).ID);
        Assert.Equal(1000, ConfigDataManager.Instance.GetConfigDataDictionary<StageConfig>().Count);
        Assert.NotNull(ConfigDataManager.Instance.GetConfigDataDictionary(typeof(StageConfig)));
        // A type that has no table gives null instead of an exception.
        Assert.Null(ConfigDataManager.Instance.GetConfigDataDictionary(typeof(string)));
    }

    [Fact]
    public void Init_with_a_callback_calls_it_once_and_announces_ready_once_and_without_one_announces_nothing()
    {
        int ready = 0;
        int called = 0;
        // Listening starts before the first Init, so an event raised by the call without a
        // callback would be counted.
        EventManager.Instance.AddEventListener(EventID.ConfigDataReady, _ => ready++);

        ConfigDataManager.Instance.Init(null);
        Assert.Equal(0, ready);

        ConfigDataManager.Instance.Init(() => called++);
        Assert.Equal(1, called);
        Assert.Equal(1, ready);
    }

    /// <summary>
    /// The cases are the type itself, its closed generic base and an unrelated type. The second
    /// name is spelled as Type.FullName gives it, assembly version included, so raising the version
    /// of Stairblade.Game means changing it here too.
    /// </summary>
    [Theory]
    [InlineData(typeof(ConfigDataManager), "Stairblade.Game.Config.ConfigDataManager", true)]
    [InlineData(typeof(ConfigDataManager), "Utility.Singleton`1[[Stairblade.Game.Config.ConfigDataManager, Stairblade.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null]]", true)]
    [InlineData(typeof(ConfigDataManager), "System.String", false)]
    public void IsType_walks_up_the_base_types(Type type, string name, bool expected) =>
        Assert.Equal(expected, ConfigDataManager.IsType(type, name));

    [Fact]
    public void Start_up_loads_the_tables_and_creates_the_profile_before_the_battle_begins()
    {
        Restart(hasWindow: false, resourceRoot: null);

        GameBootstrap.Start(_game.Host);
        _game.Tick();

        Assert.Null(GameState.Instance.StartupError);
        Assert.Equal(1, DataManager.Instance.CurStage);
        Assert.True(_game.Host.Store.HasKey(DataManager.SETTING_KEY));
        // Init shows that the battle has begun; a start-up that stops leaves Invalid, as the
        // broken-table test expects.
        Assert.Equal(BaseBattleState.BattleState.Init, BattleManager.Instance.GetCurState());
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_table_stops_start_up_with_the_fault_named_and_the_window_shows_it(bool hasWindow)
    {
        string root = CopyResources();
        string stage = Path.Combine(root, "DesignConfig", "StageConfig.json");
        // The search text must match the file's compact spacing. If it matched nothing, the table
        // would stay valid and the NotNull check below would fail.
        File.WriteAllText(stage, File.ReadAllText(stage).Replace("\"Boss\":101,", "\"Boss\":9999,", StringComparison.Ordinal));
        Restart(hasWindow, root);

        GameBootstrap.Start(_game.Host);
        _game.Tick();

        string? error = GameState.Instance.StartupError;
        Assert.NotNull(error);
        Assert.Contains("StageConfig", error);
        Assert.Contains("Boss", error);
        Assert.Contains("9999", error);
        // Battle state and profile key together show that start-up stopped before either was set
        // up.
        Assert.Equal(BaseBattleState.BattleState.Invalid, BattleManager.Instance.GetCurState());
        Assert.False(_game.Host.Store.HasKey(DataManager.SETTING_KEY));
        // The count is tested first because the index of the last canvas would be -1 on a host
        // without any.
        bool shown = _game.Host.CanvasCount > 0 && _game.Host.GetCanvas(_game.Host.CanvasCount - 1).Name == nameof(ViewFatalError);
        Assert.Equal(hasWindow, shown);
        if (shown)
        {
            var texts = new List<Text>();
            _game.Host.GetCanvas(_game.Host.CanvasCount - 1).GameObject.GetComponentsInChildren(texts);
            Assert.Contains(texts, t => t.Value == error);
        }
    }

    [Fact]
    public void The_data_check_passes_the_shipped_tables_and_names_the_fault_of_a_broken_one()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, DesignDataCheck.Run(Path.Combine(AppContext.BaseDirectory, "Resources"), output, error));
        Assert.StartsWith("Design tables OK: 14 tables", output.ToString());
        Assert.Empty(error.ToString());

        string root = CopyResources();
        string weapons = Path.Combine(root, "DesignConfig", "WeaponConfig.json");
        File.WriteAllText(weapons, File.ReadAllText(weapons).Replace("\"Page\":1,", "\"Page\":\"one\",", StringComparison.Ordinal));
        // The first run left its summary in output, so a new writer is needed to show that a
        // failing run prints nothing there; error was still empty and can be reused.
        output = new StringWriter();
        Assert.Equal(1, DesignDataCheck.Run(root, output, error));
        Assert.Empty(output.ToString());
        Assert.Contains("WeaponConfig.json line ", error.ToString());
        Assert.Contains("Page", error.ToString());
    }

    private void Restart(bool hasWindow, string? resourceRoot)
    {
        // The old host is closed before the next is built, so that two never live side by side.
        _game.Dispose();
        _game = new GameTestHost(withHub: false, options: new EngineHostOptions { HasWindow = hasWindow, ResourceRoot = resourceRoot, Seed = 1 });
    }

    private string CopyResources()
    {
        string target = Directory.CreateTempSubdirectory("stairblade-res").FullName;
        _copies.Add(target);
        string source = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // Keeping the relative path puts DesignConfig/StageConfig.json in the same place under
            // the copy. The parent folder is created first, as File.Copy does not make it;
            // creating one that exists does nothing.
            string dest = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }

        return target;
    }
}

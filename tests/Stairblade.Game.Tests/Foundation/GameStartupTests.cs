/*
 * Covers starting the game on a host: the order of the start-up steps and root objects, the host
 * that the managers reach, the first battle state, the layers with their collision matrix, and the
 * reset between tests. The host is built without a hub, so the FrameUpdater in the scene is the
 * one that Start creates. Steps have to be installed before Start, because Start runs them. Work
 * that belongs to the first frame shows only after a Tick.
 */
using Stairblade.Game.Battle;
using Stairblade.Game.Foundation;
using Stairblade.Game.Profile;
using Utility;
using static Stairblade.Game.Battle.BaseBattleState;
using static Utility.LayerWrap;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class GameStartupTests : IDisposable
{
    private readonly GameTestHost _game = new(withHub: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_creates_the_hub_first_then_the_root_which_runs_the_start_up_sequence()
    {
        var order = new List<string>();
        var app = _game.Host.Application;
        // Set to zero first, so the 60 seen later must come from Start.
        app.TargetFrameRate = 0;

        // Installed out of order on purpose: the sequence runs in step order.
        StartupSequence.Set(StartupSequence.Step.InitAchievements, () => order.Add("achievements"));
        // The text is built when the step runs, not when it is installed. It therefore proves that
        // NeverSleep and the frame rate are set before the first step.
        StartupSequence.Set(StartupSequence.Step.LoadConfig, () => order.Add($"config (sleep off {app.NeverSleep}, fps {app.TargetFrameRate})"));
        StartupSequence.Set(StartupSequence.Step.LoadProfile, () => order.Add("profile"));

        GameBootstrap.Start(_game.Host);

        Assert.Equal(["config (sleep off True, fps 60)", "profile", "achievements"], order);
        // Roots are found in the order of their creation: the hub at 0, the game root at 1.
        Assert.Equal(2, _game.Scene.RootCount);
        Assert.NotNull(_game.Scene.GetRoot(0).GetComponent<FrameUpdater>());
        var root = _game.Scene.GetRoot(1);
        Assert.Same(GameState.Instance, root.GetComponent<GameState>());
        Assert.True(root.DontDestroyOnLoad);
    }

    [Fact]
    public void Start_sets_the_host_seam_the_managers_use_and_the_test_reset_clears_it()
    {
        // Clears the host first, so the test does not depend on what the constructor has set up.
        // Without a host, reaching the store must throw and name the call that is missing.
        GameBootstrap.ResetForTests();
        Assert.False(GameHost.HasCurrent);
        var unset = Assert.Throws<InvalidOperationException>(() => DataManager.Instance.Store);
        Assert.Contains("GameBootstrap.Start(host)", unset.Message, StringComparison.Ordinal);

        GameBootstrap.Start(_game.Host);

        Assert.Same(_game.Host, GameHost.Current);
        Assert.Same(_game.Host.Store, DataManager.Instance.Store);
        GameBootstrap.ResetForTests();
        Assert.False(GameHost.HasCurrent);
        Assert.Throws<InvalidOperationException>(() => GameHost.Current);
    }

    [Fact]
    public void Before_the_first_frame_the_root_puts_the_battle_controller_in_Init()
    {
        GameBootstrap.Start(_game.Host);
        var announced = new List<BattleState>();
        // Start leaves the controller's first state to the first frame, so a listener added
        // between Start and Tick still hears it. The state is announced exactly once.
        EventManager.Instance.AddEventListener(EventID.OnBattleStateChanged, obj =>
        {
            Assert.True(BattleEvents.TryReadBattleStateChanged(obj, out var state));
            announced.Add(state);
        });

        _game.Tick();

        Assert.Equal(BattleState.Init, BattleManager.Instance.GetCurState());
        Assert.Equal([BattleState.Init], announced);
        // The controller gets its own root object, third after the hub and the game root.
        Assert.Same(BattleManager.Instance, _game.Scene.GetRoot(2).GetComponent<BattleManager>());
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Fact]
    public void The_game_layers_are_defined_under_their_names()
    {
        GameBootstrap.Start(_game.Host);
        var layers = _game.Host.Layers;
        // If two layers shared a number the set would end up smaller than the enum, and the final
        // count would fail.
        var numbers = new HashSet<int>();
        foreach (var layer in Enum.GetValues<GameLayer>())
        {
            int number = layers.NameToLayer(layer.ToString());
            Assert.InRange(number, 1, 31);
            Assert.Equal(number, LayerNumber(layers, layer));
            numbers.Add(number);
        }

        Assert.Equal(Enum.GetValues<GameLayer>().Length, numbers.Count);
    }

    [Theory]
    [InlineData(GameLayer.PlayerBullet, GameLayer.Enemy, true)]
    [InlineData(GameLayer.PlayerBullet, GameLayer.Stair, true)]
    [InlineData(GameLayer.PlayerBullet, GameLayer.StairBoard, true)]
    [InlineData(GameLayer.EnemyBullet, GameLayer.Player, true)]
    [InlineData(GameLayer.EnemyBullet, GameLayer.Stair, true)]
    [InlineData(GameLayer.EnemyBullet, GameLayer.StairBoard, true)]
    [InlineData(GameLayer.Weapon, GameLayer.Stair, true)]
    [InlineData(GameLayer.Weapon, GameLayer.StairBoard, true)]
    [InlineData(GameLayer.PlayerBullet, GameLayer.Player, false)]
    [InlineData(GameLayer.EnemyBullet, GameLayer.Enemy, false)]
    [InlineData(GameLayer.PlayerBullet, GameLayer.PlayerBullet, false)]
    [InlineData(GameLayer.PlayerBullet, GameLayer.EnemyBullet, false)]
    [InlineData(GameLayer.PlayerBullet, GameLayer.ActorDead, false)]
    [InlineData(GameLayer.EnemyBullet, GameLayer.ActorDead, false)]
    [InlineData(GameLayer.Player, GameLayer.Enemy, false)]
    [InlineData(GameLayer.PlayerBullet, GameLayer.UI, false)]
    public void The_layer_matrix_is_applied_for_both_orders_of_each_pair(GameLayer a, GameLayer b, bool collides)
    {
        GameBootstrap.DefineLayers(_game.Host.Layers);
        var applied = new Dictionary<(int, int), bool>();
        // The matrix goes to a callback instead of a physics world, so each pair can be examined.
        // Sorting the numbers gives (3, 5) and (5, 3) the same key, so TryAdd fails if a pair is
        // set twice in either order.
        GameLayerMatrix.Apply(_game.Host.Layers, (x, y, on) =>
        {
            Assert.True(applied.TryAdd((Math.Min(x, y), Math.Max(x, y)), on), "each pair is set once");
        });

        int la = LayerNumber(_game.Host.Layers, a);
        int lb = LayerNumber(_game.Host.Layers, b);
        Assert.Equal(collides, applied[(Math.Min(la, lb), Math.Max(la, lb))]);
        // The arguments are swapped on purpose: the answer must not depend on the order of the two
        // layers.
        Assert.Equal(collides, GameLayerMatrix.Collides(b, a));
    }

    [Fact]
    public void Start_gives_the_physics_world_the_game_matrix_and_nothing_collides_with_ActorDead()
    {
        GameBootstrap.Start(_game.Host);

        var layers = Enum.GetValues<GameLayer>();
        int on = 0;
        foreach (var a in layers)
        {
            foreach (var b in layers)
            {
                bool collides = _game.Host.Physics.GetLayerCollision(LayerNumber(_game.Host.Layers, a), LayerNumber(_game.Host.Layers, b));
                Assert.Equal(GameLayerMatrix.Collides(a, b), collides);
                // Both orders of a pair are compared with the matrix, but a <= b counts each pair
                // once, including a layer with itself. The total of 8 equals the number of
                // colliding cases in the theory above, so no further pair may collide. A new
                // colliding pair needs both places changed.
                if (collides && a <= b)
                    on++;
                if (a == GameLayer.ActorDead)
                    Assert.False(collides);
            }
        }

        Assert.Equal(8, on);
    }

    [Fact]
    public void ResetForTests_clears_the_hub_the_serial_counter_the_random_override_and_the_steps()
    {
        GameBootstrap.Start(_game.Host);
        StartupSequence.Set(StartupSequence.Step.LoadWeapons, () => { });
        // Uses up a serial number first, so getting 1 after the reset shows that the counter
        // really went back.
        _ = UtilTools.GenerateSeed();
        UtilTools.Random = new Stairblade.Engine.RandomSource(1);
        // Keeps the old bus to show that the reset replaces the instance, so listeners added to
        // the old one are no longer reached through Instance.
        var events = EventManager.Instance;

        GameBootstrap.ResetForTests();

        Assert.False(FrameUpdater.HasInstance);
        Assert.Equal(1, UtilTools.GenerateSeed());
        Assert.Null(UtilTools.Random);
        Assert.False(StartupSequence.IsSet(StartupSequence.Step.LoadWeapons));
        Assert.NotSame(events, EventManager.Instance);
    }
}

/*
 * Tests loading assets by path and reusing pooled copies of them. The constructor registers a Coin
 * factory with a fresh game host. Tests then ask the resource manager or the pool for that path,
 * and call Tick or Run where a result is due only once a frame has passed, as with async callbacks
 * and released objects. The probe component on the template counts acquire and recycle
 * notifications, which lets a test see what the pool did to a copy. Both managers are reached
 * through static instances, so the tests share one collection, and the host is disposed after each
 * test.
 */
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Resources;
using Utility;

namespace Stairblade.Game.Tests.Foundation;

/// <summary>
/// The pool sets the name and the in-use flag through the interface, while the two counters only go
/// up, so a notification sent twice shows as 2.
/// </summary>
public sealed class PooledProbe : Component, IPoolObject
{
    public string PoolObjectName { get; set; } = string.Empty;

    public bool IsUsing { get; set; }

    public int Acquired { get; private set; }

    public int Recycled { get; private set; }

    public void OnAcquire() => Acquired++;

    public void OnRecycle() => Recycled++;
}

[Collection(GameCollection.Name)]
public sealed class ResourceAndPoolTests : IDisposable
{
    private const string CoinPath = "Effect/Coin";
    private readonly GameTestHost _game = new();
    /// <summary>
    /// Starts at 0 for each test, because xUnit builds a new instance of the class per test.
    /// </summary>
    private int _factoryRuns;

    public ResourceAndPoolTests()
    {
        // The factory runs when the path is loaded, not here. The probe sits on the template's
        // root, so each copy carries the component to which the tests cast pooled objects.
        _game.Host.Resources.RegisterFactory(CoinPath, () =>
        {
            _factoryRuns++;
            return new Template("Coin", root => root.AddComponent<PooledProbe>());
        });
    }

    public void Dispose() => _game.Dispose();

    private static ResourceManager Res => ResourceManager.Instance;

    private static SimplePoolManager Pools => SimplePoolManager.Instance;

    [Fact]
    public void Two_requests_in_one_frame_share_one_load_and_both_callbacks_get_the_first_user_data_in_order()
    {
        var calls = new List<(string Who, object Asset, object? Data)>();
        Res.LoadAssetAsync(CoinPath, (asset, data) => calls.Add(("first", asset, data)), "first data", typeof(Template));
        // The path is still loading, so this request joins the first: it logs the warning and adds
        // its callback, but its own user data is dropped.
        Res.LoadAssetAsync(CoinPath, (asset, data) => calls.Add(("second", asset, data)), "second data", typeof(object));

        Assert.Equal(1, _game.Host.Resources.PendingCount);
        Assert.Equal(["Is loading: " + CoinPath], _game.Lines(LogLevel.Warning));
        Assert.Empty(calls);

        _game.Tick();

        Assert.Equal(["first", "second"], calls.Select(c => c.Who));
        Assert.All(calls, c => Assert.Equal("first data", c.Data));
        Assert.Same(calls[0].Asset, calls[1].Asset);
        Assert.IsType<Template>(calls[0].Asset);
        Assert.Equal(1, _factoryRuns);
        // The finished task has to be forgotten as well, or a later request for the path would
        // wait on a load that is already over.
        Assert.Equal(0, Res.PendingTaskCount);
    }

    [Fact]
    public void A_request_after_the_previous_load_finished_starts_a_fresh_load()
    {
        int calls = 0;
        Res.LoadAssetAsync(CoinPath, (_, _) => calls++, null, typeof(Template));
        _game.Tick();

        Res.LoadAssetAsync(CoinPath, (_, _) => calls++, null, typeof(Template));
        Assert.Equal(1, _game.Host.Resources.PendingCount);
        _game.Tick();

        Assert.Equal(2, calls);
        Assert.Empty(_game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_asset_warns_once_calls_nothing_and_the_next_request_tries_again()
    {
        int calls = 0;
        Res.LoadAssetAsync("Effect/Missing", (_, _) => calls++, null, typeof(Template));
        // Three frames show that a failed load is reported once and is not retried on its own.
        _game.Run(3);

        Assert.Equal(0, calls);
        Assert.Equal(["Load asset: Effect/Missing failed"], _game.Lines(LogLevel.Warning));

        Res.LoadAssetAsync("Effect/Missing", (_, _) => calls++, null, typeof(Template));
        // A pending load here proves that the failure cleared the path's loading mark.
        Assert.Equal(1, _game.Host.Resources.PendingCount);
        _game.Tick();
        Assert.Equal(2, _game.Lines(LogLevel.Warning).Count);
    }

    [Fact]
    public void A_throwing_callback_does_not_leave_its_path_stuck_loading()
    {
        Res.LoadAssetAsync(CoinPath, (_, _) => throw new InvalidOperationException("boom"), null, typeof(Template));
        _game.Tick();
        // The host catches the callback's exception and counts it, so Tick itself does not throw.
        Assert.Equal(1, _game.Host.ExceptionCount);

        int calls = 0;
        Res.LoadAssetAsync(CoinPath, (_, _) => calls++, null, typeof(Template));
        _game.Tick();
        Assert.Equal(1, calls);
        // An "Is loading" warning here would mean that the throw had left the path marked as
        // loading.
        Assert.Empty(_game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Loading_at_once_and_creating_copies()
    {
        Assert.Null(Res.LoadAsset<Template>("Effect/Missing"));
        var parent = _game.Scene.CreateGameObject("parent").Transform;

        // Create needs no Tick: it loads and copies within the call. A missing path makes it
        // throw, whereas LoadAsset returns null.
        var copy = Res.Create(CoinPath, parent);

        Assert.Equal("Coin", copy.Name);
        Assert.Same(parent, copy.Transform.Parent);
        Assert.NotNull(copy.GetComponent<PooledProbe>());
        Assert.Throws<InvalidOperationException>(() => Res.Create("Effect/Missing"));
    }

    [Fact]
    public void A_recycled_object_is_handed_out_again_and_the_pool_grows_only_when_all_are_in_use()
    {
        var first = (PooledProbe)Pools.Acquire(CoinPath);
        var second = (PooledProbe)Pools.Acquire(CoinPath);
        Pools.Recycle(first);
        // The second request found the first copy in use and made another; this one finds it free.
        // The first copy thus ends with two acquires and one recycle, in a pool of two.
        var third = (PooledProbe)Pools.Acquire(CoinPath);

        Assert.NotSame(first, second);
        Assert.Same(first, third);
        Assert.Equal(2, Pools.GetPool("Coin")!.m_objList.Count);
        Assert.Equal((2, 1, true, "Coin"), (first.Acquired, first.Recycled, first.IsUsing, first.PoolObjectName));
    }

    [Fact]
    public void A_released_object_is_hidden_at_once_but_free_only_once_the_frame_has_ended()
    {
        var first = (PooledProbe)Pools.Acquire(CoinPath);
        Pools.Release(first);
        // The repeated release must not notify again, so Recycled stays at 1.
        Pools.Release(first);

        // In the frame of the release it stays out: a second request gets a new copy.
        Assert.Equal(1, first.Recycled);
        Assert.True(first.IsUsing);
        var second = (PooledProbe)Pools.Acquire(CoinPath);
        Assert.NotSame(first, second);

        // The end of the frame clears IsUsing, which makes the copy available. OnRecycle already
        // ran at the release and is not called again.
        _game.Tick();
        Assert.False(first.IsUsing);
        Assert.Same(first, Pools.Acquire(CoinPath));
        Assert.Equal(1, first.Recycled);

        // One that belongs to no pool goes as a destroyed object does.
        var stray = _game.Create<PooledProbe>("stray");
        Pools.Release(stray);
        Assert.True(stray.GameObject.IsDestroyPending);
    }

    [Fact]
    public void Recycling_all_of_a_template_frees_every_copy_in_use_once()
    {
        var template = Res.LoadAsset<Template>(CoinPath)!;
        var inUse = (PooledProbe)Pools.Acquire(template);
        var released = (PooledProbe)Pools.Acquire(template);
        var free = (PooledProbe)Pools.Acquire(template);
        // The three copies are now in use, released but waiting for the frame's end, and free.
        // RecycleAll may notify only the first, since the other two have had their OnRecycle.
        Pools.Recycle(free);
        Pools.Release(released);

        Pools.RecycleAll(template);
        _game.Tick();

        Assert.Equal((1, false), (inUse.Recycled, inUse.IsUsing));
        Assert.Equal((1, false), (released.Recycled, released.IsUsing));
        Assert.Equal((1, false), (free.Recycled, free.IsUsing));
        Assert.Equal(3, Pools.PooledCount(template));
    }

    [Fact]
    public void With_two_free_objects_the_one_created_later_is_handed_out()
    {
        var first = Pools.Acquire(CoinPath);
        var second = Pools.Acquire(CoinPath);
        Pools.Recycle(first);
        Pools.Recycle(second);

        // Age in the pool decides: the newer copy goes out first, the older once that one is
        // taken.
        Assert.Same(second, Pools.Acquire(CoinPath));
        Assert.Same(first, Pools.Acquire(CoinPath));
    }

    [Fact]
    public void A_path_and_its_template_share_one_pool_keyed_by_the_last_segment()
    {
        var template = Res.LoadAsset<Template>(CoinPath)!;
        var byTemplate = Pools.Acquire(template);
        Pools.Recycle(byTemplate);

        // No factory is registered for this path. It works because the pool is looked up by "Coin"
        // and holds a free copy, so assets whose paths end in the same segment share copies.
        Assert.Same(byTemplate, Pools.Acquire("Another/Folder/Coin"));
        Assert.Single(Pools.GetPool("Coin")!.m_objList);
    }

    [Fact]
    public void Unpooled_objects_are_ignored_and_a_cleared_pool_starts_again()
    {
        var stray = _game.Create<PooledProbe>("stray");
        stray.PoolObjectName = "Nothing";
        stray.IsUsing = true;
        // No pool is called "Nothing", so the object keeps its flag and gets no notification.
        Pools.Recycle(stray);
        Assert.Equal((true, 0), (stray.IsUsing, stray.Recycled));

        var pooled = Pools.Acquire(CoinPath);
        var template = Res.LoadAsset<Template>(CoinPath)!;
        // Clearing forgets the copies without destroying them. The later Recycle finds no entry
        // for this one, so it stays marked as in use and belongs to its holder.
        Pools.Clear(template);
        Pools.Recycle(pooled);
        Assert.True(pooled.IsUsing);

        Assert.NotSame(pooled, Pools.Acquire(CoinPath));
        Assert.False(((PooledProbe)pooled).IsDestroyed);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void A_pooled_object_destroyed_by_its_owner_is_never_handed_out_again(bool destroyParent, bool frameEnds)
    {
        var holder = _game.Scene.CreateGameObject("Holder");
        var first = (PooledProbe)Pools.Acquire(CoinPath);
        first.Transform.SetParent(holder.Transform);
        // Recycling leaves the copy under the holder, so destroying the holder takes the free copy
        // with it. The cases without a Tick check that a destroy still pending already rules the
        // copy out.
        Pools.Recycle(first);
        (destroyParent ? holder : first.GameObject).Destroy();
        if (frameEnds)
            _game.Tick();

        var next = (PooledProbe)Pools.Acquire(CoinPath);
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
        // The dead entry is gone from the list, which holds just the new copy.
        Assert.Single(Pools.GetPool("Coin")!.m_objList);
    }

    [Fact]
    public void Create_with_configure_hands_the_entity_its_data_before_PreInit()
    {
        _game.Host.Resources.RegisterTemplate("Actor/Configured", root => root.AddComponent<ConfiguredEntity>());

        // The callback runs on the new root before PreInit. Were it to run afterwards, PreInit
        // would record 0 instead of 42.
        var go = Res.Create("Actor/Configured", null, root => root.GetComponent<ConfiguredEntity>()!.m_record = 42);

        var entity = go.GetComponent<ConfiguredEntity>()!;
        Assert.Equal([42], entity.SeenAtPreInit);
    }

    private sealed class ConfiguredEntity : Entity
    {
        public int m_record;

        /// <summary>
        /// A list rather than a single value, so a second PreInit call would show too.
        /// </summary>
        public List<int> SeenAtPreInit { get; } = new();

        public override void PreInit() => SeenAtPreInit.Add(m_record);
    }
}

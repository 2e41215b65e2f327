/*
 * These tests check when the resource store makes assets and how often it announces them. Fixture
 * builds a host whose factories log each path they make, plus a list fed by the AssetLoaded event,
 * and the tests then prewarm, queue or load and compare the two logs. Comparing whole lists proves
 * order and the absence of duplicates together. Queued work and background loads need host ticks
 * to finish, whereas a direct Prewarm or Load has its effect before it returns.
 */
using Stairblade.Engine.Resources;

namespace Stairblade.Engine.Tests.Core;

/// <summary>
/// Assets a template names as used are made ahead of the frame that builds it, and every first load is
/// announced once (the window backend bakes sprites from that), so nothing is made in the frame that shows it.
/// </summary>
public sealed class ResourcePrewarmTests
{
    /// <summary>
    /// A made asset is its path with "!" added, so entries in the two lists can't be confused.
    /// Actor/Hero reaches Sprite/Hat through Actor/Hat, and names Sprite/Missing, which is left
    /// unregistered on purpose to exercise the unknown-path case.
    /// </summary>
    private static (EngineHost Host, List<string> Made, List<object> Announced) Fixture()
    {
        var host = new EngineHost();
        var made = new List<string>();
        var announced = new List<object>();
        foreach (var path in new[] { "Sprite/Body", "Sprite/Hat", "Sprite/Unused" })
            host.Resources.RegisterFactory(path, () => { made.Add(path); return path + "!"; });
        host.Resources.RegisterTemplate("Actor/Hat", _ => { }, ["Sprite/Hat"]);
        host.Resources.RegisterTemplate("Actor/Hero", _ => { }, ["Sprite/Body", "Actor/Hat", "Sprite/Missing"]);
        host.Resources.AssetLoaded += announced.Add;
        return (host, made, announced);
    }

    [Fact]
    public void Prewarming_a_template_makes_what_it_uses_down_the_templates_it_uses_and_skips_unknown_paths()
    {
        var (host, made, announced) = Fixture();

        // The count covers assets newly made: Body and Hat give 2, while the nested template and
        // the missing path add nothing. A repeat therefore returns 0.
        int count = host.Resources.Prewarm("Actor/Hero");

        Assert.Equal(["Sprite/Body", "Sprite/Hat"], made);
        Assert.Equal(2, count);
        Assert.Contains("Sprite/Hat!", announced);
        Assert.Equal(0, host.Resources.Prewarm("Actor/Hero"));
        Assert.Equal(0, host.Resources.Prewarm("Nowhere/AtAll"));
    }

    [Fact]
    public void Queued_prewarms_are_made_a_few_a_frame_in_order_and_a_load_before_their_turn_is_not_made_twice()
    {
        var (host, made, _) = Fixture();
        host.Resources.RegisterFactory("Sprite/Extra", () => { made.Add("Sprite/Extra"); return "extra"; });

        host.Resources.QueuePrewarm("Sprite/Unused");
        host.Resources.QueuePrewarm("Nowhere/AtAll");
        host.Resources.QueuePrewarm("Actor/Hero");
        host.Resources.QueuePrewarm("Sprite/Extra");
        // This entry is last in the queue but is loaded directly, so it comes first in the log and
        // its later turn must add nothing.
        host.Resources.Load<string>("Sprite/Extra");

        Assert.Equal(["Sprite/Extra"], made);
        host.Tick(1f / 60f);
        Assert.Equal(["Sprite/Extra", "Sprite/Unused"], made);
        // Actor/Hero is one queue entry, yet both of its sprites appear in this frame.
        host.Tick(1f / 60f);
        Assert.Equal(["Sprite/Extra", "Sprite/Unused", "Sprite/Body", "Sprite/Hat"], made);
        host.Tick(1f / 60f);
        Assert.Equal(4, made.Count);
        Assert.Equal(0, host.Resources.QueuedPrewarmCount);
    }

    [Fact]
    public void Templates_that_use_each_other_are_prewarmed_without_looping()
    {
        var host = new EngineHost();
        host.Resources.RegisterTemplate("View/A", _ => { }, ["View/B"]);
        host.Resources.RegisterTemplate("View/B", _ => { }, ["View/A"]);

        // A uses B and B uses A, so a walk that did not remember visited templates would not end.
        // Neither names a sprite, hence 0.
        Assert.Equal(0, host.Resources.Prewarm("View/A"));
    }

    [Fact]
    public void A_background_load_of_a_template_makes_its_sprites_at_once_and_completes_on_the_next_frame()
    {
        var (host, made, _) = Fixture();

        var request = host.Resources.LoadAsync("Actor/Hero", typeof(Template));

        // The sprites exist before any tick; the request itself is done only after one.
        Assert.Equal(["Sprite/Body", "Sprite/Hat"], made);
        Assert.False(request.IsDone);
        host.Tick(1f / 60f);
        Assert.True(request.IsDone);
        Assert.IsType<Template>(request.Asset);
    }

    [Fact]
    public void Every_asset_is_announced_once_on_its_first_load_whether_made_or_registered_ready()
    {
        var (host, _, announced) = Fixture();
        host.Resources.Register("Sprite/Ready", "ready");

        host.Resources.Load<string>("Sprite/Body");
        host.Resources.Load<string>("Sprite/Body");
        host.Resources.Load<string>("Sprite/Ready");
        // Asking for the same asset as another type must not announce it again.
        host.Resources.Load<object>("Sprite/Ready");

        Assert.Equal(["Sprite/Body!", "ready"], announced);
    }
}

/*
 * Measures what the battle camera shows against the visible extent of the sprites, in world units.
 * The class builds a BattleKit for each test, since xUnit makes a new instance per test method and
 * calls Dispose after it. A test first brings the battle to a given state through the kit, then
 * compares InkBounds results with the camera's position and view size. The order matters: bounds
 * and edges are read only after the kit has run the frames that move them.
 */
using System.Globalization;
using System.Numerics;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Art;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.Tests.Battle;

/// <summary>What the battle camera shows on the portrait screen: every fighter wherever the stairs can put it, and the bars over their heads.</summary>
[Collection(GameCollection.Name)]
public sealed class ViewFramingTests : IDisposable
{
    private readonly BattleKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Half the view width to either side of the camera's current x, so a camera at 1 with a width
    /// of 6 gives -2 and 4. Call it after the frames under test have run, because the camera can
    /// move.
    /// </summary>
    private (float Left, float Right) ViewEdges()
    {
        var camera = _kit.Battle.BattleCamera;
        float x = camera.Transform.Position.X;
        float half = camera.ViewWidth / 2f;
        return (x - half, x + half);
    }

    /// <summary>
    /// The two outermost points an enemy can stand on: beside the top of a piece that the placement pushed
    /// as far to a side as it allows, a left-rising piece on the left and a mirrored one on the right.
    /// </summary>
    private (Vector3 Left, Vector3 Right) OutermostStandPoints()
    {
        float x = BattleManager.MIN_HALF_SCREEN_WIDTH - StairCreator.STAIR_BORAD_GAP;
        var pieces = _kit.Stairs.StairList;
        var rising = pieces.First(p => p.Direction);
        var mirrored = pieces.First(p => !p.Direction);
        // Both pieces are moved before UpPosition is read below, so that the stand points belong
        // to the new places.
        rising.SetPosition(new Vector3(-x, 0f, 0f));
        mirrored.SetPosition(new Vector3(x, 0f, 0f));
        float d = BattlePlayerMoveState.ENEMY_STAND_OFFSET;
        return (rising.UpPosition - new Vector3(d, 0f, 0f), mirrored.UpPosition + new Vector3(d, 0f, 0f));
    }

    [Fact]
    public void Every_fighter_at_either_outermost_stand_point_stays_wholly_in_view_as_it_breathes()
    {
        var (left, right) = OutermostStandPoints();
        var fighters = new List<(string Name, EntityActor Actor)>();
        foreach (string prefab in FighterArt.Prefabs)
        {
            foreach (bool onLeft in new[] { true, false })
            {
                var actor = ResourceManager.Instance.Create(BattleManager.ACTOR_PATH + prefab).GetComponent<EntityActor>()!;
                actor.CachedTransform.Position = onLeft ? left : right;
                actor.Direction = onLeft;
                actor.PlayAnim(EntityActor.AnimClip.Idle);
                fighters.Add((prefab + (onLeft ? " on the left" : " on the right"), actor));
            }
        }

        // The idle breath is widest a second in.
        _kit.RunSeconds(1f);

        var (viewLeft, viewRight) = ViewEdges();
        // Cut fighters are gathered instead of asserted one by one, so that a single failure names
        // all of them with their extents.
        var cut = new List<string>();
        foreach (var (name, actor) in fighters)
        {
            var (min, max) = InkBounds.Of(actor.GameObject);
            if (min.X < viewLeft || max.X > viewRight)
                cut.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {min.X:F2} … {max.X:F2}"));
        }

        Assert.True(cut.Count == 0, string.Create(CultureInfo.InvariantCulture, $"View {viewLeft:F2} … {viewRight:F2}; cut off: {string.Join("; ", cut)}"));
    }

    [Fact]
    public void The_bars_float_just_over_the_heads_of_the_hero_and_of_the_enemy()
    {
        _kit.StartRun();
        _kit.Run(30);
        var hud = UIManager.Instance.FindUI<ViewMain>(ClientConfig.PathViewMain)!;
        var bars = new List<UICtrlHpCombo>();
        _kit.Host.Scene.FindObjectsOfType(bars);
        // Single insists on exactly one visible bar besides the hero's; hidden bars are passed
        // over, and a second visible one would throw.
        var enemyBar = bars.Single(b => !ReferenceEquals(b, hud.m_playerHp) && b.IsVisible);

        foreach (var (actor, bar) in new (EntityActor, UICtrlHpCombo)[] { (_kit.Player, hud.m_playerHp), (_kit.Enemy, enemyBar) })
        {
            var camera = _kit.Battle.BattleCamera;
            float headTop = InkBounds.Of(actor.m_skin.GameObject).Max.Y;
            var barCentre = camera.ScreenToWorldPoint(bar.CachedTransform.Position);
            // The bar's height is in screen pixels and the head is in world units, so half the
            // height is scaled by ViewHeight over the screen height: 40 pixels on a 1920 screen
            // with a view 19.2 high gives 0.2.
            float barBottom = barCentre.Y - (bar.rectTrans.Size.Y / 2f * camera.ViewHeight / _kit.Host.Screen.Height);

            // Below 0 the bar would cover the head, and above 0.3 it would float loose from it.
            Assert.InRange(barBottom - headTop, 0f, 0.3f);
            Assert.Equal(actor.CachedTransform.Position.X, barCentre.X, 2);
        }
    }

    [Fact]
    public void The_background_fills_the_view_while_a_head_hit_shakes_the_camera()
    {
        // The shake may only start once the sprite is set, as the bounds taken below would
        // otherwise have nothing to measure.
        _kit.RunUntil(() => _kit.Battle.m_backgroundRenderer?.Sprite is not null, 2f, "the background");
        var background = _kit.Battle.m_backgroundRenderer!;
        var camera = _kit.Battle.BattleCamera;
        var (low, high) = InkBounds.Of(background.GameObject);
        _kit.Battle.ShakeCamera();

        // Each frame is checked, since a shake can stray past an edge for one frame and be back by
        // the last.
        for (int frame = 0; frame < 15; frame++)
        {
            _kit.Tick();
            var c = camera.Transform.Position;
            float halfWidth = camera.ViewWidth / 2f;
            float halfHeight = camera.ViewHeight / 2f;
            Assert.True(c.X - halfWidth >= low.X && c.X + halfWidth <= high.X && c.Y - halfHeight >= low.Y && c.Y + halfHeight <= high.Y,
                $"frame {frame}: the view around {c} shows past the background ({low} … {high})");
        }
    }
}

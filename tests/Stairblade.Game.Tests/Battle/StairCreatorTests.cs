/*
 * Checks how the battle's staircase is chained, shaded, extended and made solid or passable for
 * moving things. Most tests go through Build, which initialises the kit's one StairCreator anew
 * and creates a chain from a stage of given themes and step limit, then read StairList, where
 * piece 0 is the lowest. The fallback tests call Init and Create themselves, to give the stage an
 * ID or to shorten the catalogue. Collision and lookup tests then set CurStandStairIndex, from
 * which both stand pieces follow: the current one at that index and the enemy's one above it.
 */
using System.Numerics;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;

namespace Stairblade.Game.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// ConfigDataManager.Instance is shared by the whole process.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class StairCreatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts from its
    /// own kit and Dispose ends it.
    /// </summary>
    private readonly BattleKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Returns the kit's own creator, not a separate one: a second call within a test replaces the
    /// chain of the first, so pieces kept from before must not be read as the current ones.
    /// </summary>
    private StairCreator Build(int[] themes, int stairMax)
    {
        var stairs = _kit.Stairs;
        stairs.Init();
        stairs.Create(BattleKit.Stage(themes, stairMax));
        return stairs;
    }

    /// <summary>
    /// The step limit is inclusive: in the third case a limit of 2 still leaves a 2-step piece to
    /// start on.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 4, "Sand2")]
    [InlineData(new[] { 5, 1 }, 5, "Stone2")]
    [InlineData(new[] { 2 }, 2, "Forest2")]
    public void A_stage_uses_only_its_themes_up_to_its_step_limit_and_starts_with_the_first_eligible_2_step_piece(int[] themes, int stairMax, string first)
    {
        var stairs = Build(themes, stairMax);

        Assert.All(stairs.CurStairConfigList, c => Assert.True(themes.Contains(c.ThemeId) && c.Step <= stairMax));
        Assert.Equal(first, stairs.StairList[0].Config.Prefab);
        Assert.All(stairs.StairList, s => Assert.True(themes.Contains(s.Config.ThemeId) && s.Config.Step <= stairMax, s.Config.Prefab));
    }

    [Fact]
    public void A_build_makes_21_pieces_indexed_alternately_mirrored_layered_back_and_with_colliders_off()
    {
        var stairs = Build([1], 5);

        Assert.Equal(21, stairs.StairList.Count);
        Assert.Equal(21, stairs.CreateCount);
        for (int i = 0; i < 21; i++)
        {
            var s = stairs.StairList[i];
            Assert.Equal(i, s.Index);
            Assert.Equal(i % 2 == 0, s.Direction);
            // Even pieces keep their scale and odd ones are mirrored in X, in step with Direction.
            // Piece 3, for instance, has Direction false, scale (-1, 1, 1), depth -6 and a
            // renderer at sorting order 1 - 6 = -5.
            Assert.Equal(i % 2 == 0 ? Vector3.One : new Vector3(-1f, 1f, 1f), s.Transform.LocalScale);
            Assert.Equal(-2 * i, s.Depth);
            Assert.False(s.IsEnableCollider);
            Assert.All(s.AllColliders, c => Assert.False(c.Enabled));
            Assert.Contains(s.AllRenderers, r => r.SortingOrder == StairArtSortSteps - (2 * i));
        }
    }

    /// <summary>
    /// The sorting order expected of one renderer of piece 0; each further piece lies two orders
    /// lower, so it is drawn behind the one below it.
    /// </summary>
    private const int StairArtSortSteps = 1;

    [Fact]
    public void Pieces_chain_top_to_foot_inside_the_side_bounds_with_the_gap_kept_and_positions_rounded()
    {
        bool snapped = false;
        // Where a piece lands depends on the draw, so one seed proves little about the bounds. The
        // flag gathers over all twelve builds, and a single piece sitting exactly on a bound is
        // enough.
        for (int seed = 1; seed <= 12; seed++)
        {
            _kit.Host.Random.Reseed(seed);
            var stairs = Build([1, 2], 5);
            for (int i = 1; i < stairs.StairList.Count; i++)
            {
                var prev = stairs.StairList[i - 1];
                var s = stairs.StairList[i];
                var p = s.Transform.Position;
                // A piece's own position is at its foot, so its Y must meet the top of the piece
                // before it, or the chain would show a step or a hole.
                Assert.Equal(prev.UpPosition.Y, p.Y, 3);
                Assert.Equal(MathF.Round(p.X, 2), p.X, 4);
                Assert.InRange(p.X, -1.96f - 1e-3f, 1.96f + 1e-3f);
                Assert.InRange(s.UpPosition.X, -2.96f, 2.96f);
                Assert.InRange(s.DownPosition.X, -2.96f, 2.96f);
                snapped |= MathF.Abs(MathF.Abs(p.X) - 1.96f) < 1e-4f;
            }
        }

        Assert.True(snapped, "no draw came within the gap of a side bound in twelve stages");
    }

    [Fact]
    public void The_support_column_hangs_under_the_previous_top_and_the_first_one_is_out_of_sight()
    {
        var stairs = Build([1], 5);

        Assert.Equal(Stair.HIDDEN_BOTTOM_POS, stairs.StairList[0].m_bottom.Transform.LocalPosition);
        for (int i = 1; i < stairs.StairList.Count; i++)
        {
            var prev = stairs.StairList[i - 1];
            var bottom = stairs.StairList[i].m_bottom;
            var top = prev.UpPosition;
            Assert.Equal(MathF.Round(top.X, 2), bottom.Transform.Position.X, 3);
            Assert.Equal(MathF.Round(top.Y + 0.01f, 2), bottom.Transform.Position.Y, 3);
            // The column overlaps the previous piece by 0.01 at either end. If that piece rises
            // from 0 to 1, the column is placed at 1.01 and is 1.02 high, reaching down to -0.01.
            Assert.Equal(MathF.Round(top.Y - prev.DownPosition.Y + 0.02f, 2), bottom.DrawSize.Y, 3);
        }
    }

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0.1f)]
    [InlineData(0.42f, 0.42f)]
    public void Brightness_is_clamped_and_tints_every_sprite_without_touching_alpha(float value, float stored)
    {
        var s = Build([1], 5).StairList[3];

        s.Brightness = value;

        Assert.Equal(stored, s.Brightness, 5);
        Assert.All(s.AllRenderers, r => Assert.Equal(new Color(stored, stored, stored, 1f), r.Color));
    }

    [Fact]
    public void Shading_lights_pieces_below_the_view_fully_and_dims_towards_the_top()
    {
        var stairs = Build([1], 5);
        float h = _kit.Battle.HalfScreenHeight;
        float cy = _kit.Battle.CameraY;

        foreach (var s in stairs.StairList)
        {
            float d = s.UpPosition.Y - cy;
            // With h the half height of the view, a top at its centre gives 0.5 * 1.3 = 0.65, one
            // at the lower edge gives 1.3, clamped to 1, and one at the upper edge gives 0, raised
            // to 0.1.
            float expected = Math.Clamp(((d * -0.5f / h) + 0.5f) * 1.3f, 0.1f, 1f);
            Assert.Equal(expected, s.Brightness, 4);
        }

        Assert.True(stairs.StairList[0].Brightness > stairs.StairList[5].Brightness);
        Assert.Equal(0.1f, stairs.StairList[^1].Brightness, 4);
    }

    [Fact]
    public void A_view_check_retires_pieces_below_the_view_adds_two_more_than_it_retired_and_reshades_over_time()
    {
        var stairs = Build([1], 5);
        float h = _kit.Battle.HalfScreenHeight;

        // Nothing below the view: nothing added, but the shading is tweened again.
        stairs.StairList[5].Brightness = 0.5f;
        stairs.CheckStairInView(1f);
        Assert.Equal(21, stairs.StairList.Count);
        // Runs a little past the one-second tween, so the brightness set by hand has been fully
        // replaced.
        _kit.RunSeconds(1.1f);
        Assert.NotEqual(0.5f, stairs.StairList[5].Brightness, 3);

        // Lift the camera just past the first piece's top.
        var rig = _kit.Battle.CameraRig;
        // The view's lower edge is the camera's Y less h, so this puts it 0.01 above the top of
        // piece 0, while piece 1 still reaches into view.
        rig.Position = rig.Position with { Y = stairs.StairList[0].UpPosition.Y + h + 0.01f };
        stairs.CheckStairInView(0f);

        Assert.False(stairs.StairList[0].GameObject.ActiveSelf);
        Assert.True(stairs.StairList[1].GameObject.ActiveSelf);
        // One piece retired brings 1 + 2 = 3 new ones, 21 + 3 = 24. The retired piece is only made
        // inactive and stays in the list, so list positions still equal Index and the last is 23.
        Assert.Equal(24, stairs.StairList.Count);
        Assert.Equal(23, stairs.StairList[^1].Index);
    }

    [Fact]
    public void A_new_piece_starts_with_its_colliders_off_even_when_earlier_ones_are_on()
    {
        var stairs = Build([1], 5);
        foreach (var s in stairs.StairList)
            s.IsEnableCollider = true;

        var added = stairs.InstantiateAStair(stairs.CurStairConfigList[0])!;

        Assert.False(added.IsEnableCollider);
        Assert.All(added.AllColliders, c => Assert.False(c.Enabled));
        // Take(21) leaves out the piece just added and shows that adding it did not switch the
        // earlier ones off.
        Assert.All(stairs.StairList.Take(21), s => Assert.True(s.IsEnableCollider));
    }

    [Fact]
    public void A_stage_without_an_eligible_2_step_piece_starts_on_its_smallest_flight_with_a_warning()
    {
        var stairs = _kit.Stairs;
        stairs.Init();
        stairs.Create(BattleKit.Stage([4], 5) with { ID = 77 });
        Assert.Equal("Ice2", stairs.StairList[0].Config.Prefab);

        // Only 3- to 5-step records are left for theme 4 once its 2-step one is gone from the catalogue.
        var catalogue = ConfigDataManager.Instance.Tables!.GetList<StairConfig>();
        // A new list is filtered out and handed to this creator alone; the shared tables keep
        // their Ice2 record for other tests.
        var withoutIce2 = catalogue.Where(c => c.Prefab != "Ice2").ToList();
        stairs.Init(withoutIce2);
        stairs.Create(BattleKit.Stage([4], 5) with { ID = 77 });

        Assert.Equal("Ice3", stairs.StairList[0].Config.Prefab);
        Assert.Equal(21, stairs.StairList.Count);
        Assert.Contains(_kit.Game.Lines(LogLevel.Warning), l => l.Contains("Stage 77: no eligible 2-step stair", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stage_whose_themes_match_no_record_falls_back_to_the_whole_catalogue()
    {
        var stairs = _kit.Stairs;
        stairs.Init();
        stairs.Create(BattleKit.Stage([9], 5) with { ID = 78 });

        Assert.Equal(21, stairs.StairList.Count);
        Assert.Equal("Stone2", stairs.StairList[0].Config.Prefab);
        Assert.Contains(_kit.Game.Lines(LogLevel.Warning), l => l.Contains("Stage 78: no stair record matches", StringComparison.Ordinal));
    }

    [Fact]
    public void A_projectile_may_strike_only_the_two_stand_pieces_and_a_dropped_weapon_passes_every_piece_above_its_own_that_can_be_on()
    {
        var stairs = Build([1], 5);
        foreach (var s in stairs.StairList.Take(6))
            s.IsEnableCollider = true;
        stairs.CurStandStairIndex = 3;
        var probe = _kit.Host.Scene.CreateGameObject("Probe").AddComponent<CircleCollider2D>();
        var physics = _kit.Host.Physics;

        stairs.SetBulletStatirCollision(probe);
        for (int i = 0; i < 6; i++)
        {
            // The enemy's piece is the one after the current index, so with index 3 the probe may
            // strike 3 and 4 and ignores the other lit pieces, 0, 1, 2 and 5.
            bool stand = i is 3 or 4;
            Assert.All(stairs.StairList[i].AllColliders, c => Assert.Equal(!stand, physics.GetIgnoreCollision(probe, c)));
        }

        // Pieces 0 to 5 have their colliders on. Above its own piece a weapon (or coin) passes those that
        // are on and the one right above, which the next tap may turn on; pieces further up stay off
        // until it has settled, so they are not asked for.
        var weapon = _kit.Host.Scene.CreateGameObject("Weapon").AddComponent<CircleCollider2D>();
        stairs.SetWeaponGoldStairCollision(weapon, stairs.StairList[3]);
        var coin = _kit.Host.Scene.CreateGameObject("Coin").AddComponent<CircleCollider2D>();
        stairs.SetWeaponGoldStairCollision(coin, stairs.StairList[5]);
        for (int i = 0; i < stairs.StairList.Count; i++)
        {
            // The weapon of piece 3 passes 4 and 5, both on, yet can still land on 3 or below. The
            // coin of piece 5 passes only 6, which is off but next above.
            Assert.All(stairs.StairList[i].AllColliders, c => Assert.Equal(i is 4 or 5, physics.GetIgnoreCollision(weapon, c)));
            Assert.All(stairs.StairList[i].AllColliders, c => Assert.Equal(i == 6, physics.GetIgnoreCollision(coin, c)));
        }

        // A piece further up whose colliders are on is passed as well.
        stairs.StairList[9].IsEnableCollider = true;
        var later = _kit.Host.Scene.CreateGameObject("Later").AddComponent<CircleCollider2D>();
        stairs.SetWeaponGoldStairCollision(later, stairs.StairList[5]);
        // From piece 5 the rule skips over a gap: 9 is on and is passed, while 8 is off and not
        // next above, so no ignore is set for it.
        Assert.All(stairs.StairList[9].AllColliders, c => Assert.True(physics.GetIgnoreCollision(later, c)));
        Assert.All(stairs.StairList[8].AllColliders, c => Assert.False(physics.GetIgnoreCollision(later, c)));
    }

    [Fact]
    public void Lookups_by_index_give_none_outside_the_chain()
    {
        var stairs = Build([1], 5);
        stairs.CurStandStairIndex = -1;
        Assert.Null(stairs.GetCurStandStair());
        // An index of -1 has no current piece, yet the enemy's index, -1 + 1 = 0, is valid. At 20,
        // the last of 21 pieces, the enemy's would be 21, so the lookup gives null instead of
        // throwing.
        Assert.Same(stairs.StairList[0], stairs.GetEnemyStandStair());
        stairs.CurStandStairIndex = 20;
        Assert.Null(stairs.GetEnemyStandStair());
        Assert.Same(stairs.StairList[0], stairs.GetFirstStair());
        Assert.Equal(default, stairs.GetStairConfigByStep([], 2));
    }
}

using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.Content.Art;
using Stairblade.Game.Content.Battle;

namespace Stairblade.Game.Tests.Content;

/// <summary>
/// Lint over the art library: every prefab any shipped table names has its pictures and geometry, under
/// the resource paths the game loads them from, and the geometry makes sense for the battle.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ArtLibraryTests
{
    private static readonly Lazy<ConfigTables> s_tables =
        new(() => ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory)));

    private static ConfigTables Tables => s_tables.Value;

    [Fact]
    public void Every_prefab_a_table_names_has_its_art_registered()
    {
        using var game = new GameTestHost(withHub: false);
        var resources = game.Host.Resources;
        ContentLibrary.Register(resources);
        var missing = new List<string>();

        void Sprite(string path)
        {
            if (resources.Load<Sprite>(path) is null)
                missing.Add(path);
        }

        foreach (var skin in Tables.GetList<SkinConfig>())
        {
            Sprite(IconArt.SKIN_ICON_PREFIX + skin.Prefab);
            Rig(skin.Prefab!, missing);
        }

        foreach (var enemy in Tables.GetList<EnemyConfig>())
        {
            Sprite(IconArt.ENEMY_ICON_PREFIX + enemy.Prefab);
            Rig(enemy.Prefab!, missing);
        }

        foreach (var stair in Tables.GetList<StairConfig>())
        {
            if (!StairPieceArt.Has(stair.Prefab!))
                missing.Add("stair " + stair.Prefab);
            else if (StairPieceArt.Get(stair.Prefab!) is var piece && (piece.ThemeId != stair.ThemeId || piece.StepCount != stair.Step))
                missing.Add($"stair {stair.Prefab} drawn as theme {piece.ThemeId} with {piece.StepCount} steps, but the table says theme {stair.ThemeId}, {stair.Step} steps");
            foreach (string part in new[] { "Ledge", "Landing", "Steps", "StairBoard", "Column" })
                Sprite(ArtLibrary.StairPartPath(stair.Prefab!, part));
        }

        foreach (var weapon in Tables.GetList<WeaponConfig>())
        {
            Sprite(ArtLibrary.WEAPON_ICON_PREFIX + weapon.Prefab);
            Sprite(ArtLibrary.WeaponPath(weapon.Prefab!));
        }

        foreach (var battle in Tables.GetList<WeaponBattleConfig>())
        {
            Sprite(ArtLibrary.WeaponPath(battle.BulletPrefab!));
            if (!WeaponArt.Has(battle.BulletPrefab!.Replace(WeaponArt.BULLET_SUFFIX, "", StringComparison.Ordinal)))
                missing.Add("projectile " + battle.BulletPrefab);
        }

        foreach (string background in Tables.GetList<StageConfig>().Select(s => s.BackgroundSprite!).Distinct())
            Sprite(BackgroundArt.PATH_PREFIX + background);
        foreach (var (name, _) in ArtLibrary.Effects())
            Sprite(ArtLibrary.EffectPath(name));

        Assert.Empty(missing);
    }

    private static void Rig(string prefab, List<string> missing)
    {
        if (!FighterArt.Has(prefab))
        {
            missing.Add("fighter " + prefab);
            return;
        }

        var rig = FighterArt.Get(prefab);
        foreach (string part in new[] { "Legs", "Body", "Head", "Face", "Arm" })
        {
            if (rig.Find(part) is null)
                missing.Add($"fighter {prefab} part {part}");
        }
    }

    [Fact]
    public void Fighter_zones_and_points_sit_on_the_picture()
    {
        float heroHeight = FighterArt.Get("Hero01").Geometry.HeadTop;
        foreach (string prefab in FighterArt.Prefabs)
        {
            var rig = FighterArt.Get(prefab);
            var g = rig.Geometry;
            var head = rig.Find("Head")!;
            var (min, max) = Bounds(head.Sprite, head.Position);
            Assert.True(g.HeadCentre.X - g.HeadRadius >= min.X && g.HeadCentre.X + g.HeadRadius <= max.X, $"{prefab}: head zone wider than the head picture");
            Assert.True(g.HeadCentre.Y - g.HeadRadius >= min.Y && g.HeadCentre.Y + g.HeadRadius <= max.Y, $"{prefab}: head zone taller than the head picture");
            Assert.True(g.HeadCentre.Y + g.HeadRadius <= g.Height + 1e-4f, $"{prefab}: head above the fighter's height");

            // The body zone stands on the feet and ends where the head zone begins; the zones do not overlap.
            float bodyTop = g.BodyCentre.Y + (g.BodySize.Y * 0.5f);
            Assert.InRange(g.BodyCentre.Y - (g.BodySize.Y * 0.5f), 0f, 0.1f * rig.Look.Size);
            Assert.True(bodyTop <= g.HeadCentre.Y - g.HeadRadius + 1e-4f, $"{prefab}: body zone reaches into the head zone");
            Assert.True(g.HandPoint.X > g.BodySize.X * 0.5f && g.BulletStart.X > g.HandPoint.X, $"{prefab}: hand and launch point are not in front of the body");
            Assert.True(rig.Find("Face")!.Parent == "Head" && !rig.Find("Face")!.Tinted, $"{prefab}: the face must ride on the head and keep its colours");
            if (prefab.StartsWith("Boss", StringComparison.Ordinal))
                Assert.InRange(g.HeadTop / heroHeight, 1.3f, 1.7f);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Stair_geometry_rises_by_its_steps_and_keeps_one_width(int steps)
    {
        var g = StairPieceArt.Geometry(steps);
        var two = StairPieceArt.Geometry(2);

        Assert.Equal(0f, g.Foot.Y);
        Assert.Equal(steps * g.StepHeight, g.Top.Y - g.Foot.Y, 4);
        Assert.Equal(two.Width, g.Width, 4);
        Assert.Equal(g.Width, MathF.Abs(g.Top.X - g.Foot.X), 4);
        Assert.Equal(steps - 1, g.Steps.Count);

        // Actors stand on colliders: the foot on the ledge, the top (and the enemy's spot 0.4 beyond it) on the landing.
        Assert.True(OnTop(g.Ledge, g.Foot), "foot is not on the ledge");
        Assert.True(OnTop(g.Landing, g.Top), "top is not on the landing");
        Assert.True(OnTop(g.Landing, g.Top - new Vector2(0.4f, 0f)), "the enemy's spot is not on the landing");

        // A piece placed at the side bound keeps its top point in the 6.4-wide view with room for a fighter.
        Assert.True(1.96f + MathF.Abs(g.Top.X) + 0.4f + 0.35f <= 3.2f, "a top point near the side bound puts the enemy out of view");

        // From the furthest-in place the rules allow (the piece after one at the far side bound), the landing
        // still reaches past the side of the view, and its wall stands at its end.
        float furthestIn = 1.96f - g.Top.X - g.Width;
        float halfView = BattleSceneTemplate.CAMERA_SIZE * 9f / 16f;
        Assert.True(furthestIn + g.Landing.X < -halfView - 0.1f, "the landing ends inside the view");
        Assert.Contains(g.Boards, b => b.Height > 15f && b.X + b.Width <= g.Landing.X + 1e-4f);
        Assert.Contains(g.Boards, b => b.Width > 8f && b.Y + b.Height < -5f);
    }

    [Fact]
    public void Support_columns_stretch_between_fixed_caps()
    {
        foreach (string prefab in StairPieceArt.Prefabs)
        {
            var column = StairPieceArt.Get(prefab).Column;
            float capHeight = column.Border * column.Size.Y / column.Picture.Size.Y;

            // Sliced: the side borders meet in the middle (no stretch across) and the two caps fit in the shortest support (two steps).
            Assert.Equal(column.Picture.Size.X * 0.5f, column.Border, 3);
            Assert.True(2f * capHeight < StairPieceArt.Geometry(2).Rise, $"{prefab}: column caps taller than the shortest support");
            Assert.Equal(new Vector2(0.5f, 1f), column.Pivot);
        }
    }

    private static bool OnTop(ArtRect r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && MathF.Abs(p.Y - (r.Y + r.Height)) < 1e-4f;

    private static (Vector2 Min, Vector2 Max) Bounds(Sprite sprite, Vector2 position)
    {
        var min = position - (sprite.Pivot * sprite.Size);
        return (min, min + sprite.Size);
    }
}

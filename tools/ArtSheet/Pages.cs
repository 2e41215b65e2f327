/*
 * Holds the catalogue of pages, each a name paired with a routine that draws onto a Sheet. The
 * program picks entries by name and hands them on to be built. A routine sets the view first,
 * because labels, dots and outlines are converted with the camera as it stands when they are
 * added. Pages of like items go through Grid, which calls back with an index and an anchor; the
 * stair, rig and background pages place things by their own arithmetic. The configuration tables
 * are the one shared state, loaded on first use.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Art;

namespace ArtSheet;

/// <summary>
/// Name is what --page is compared with, exactly and with case, so two pages of one name would both
/// be chosen.
/// </summary>
internal sealed record Page(string Name, Action<Sheet> Build);

/// <summary>The pages of the art sheet.</summary>
internal static class Pages
{
    /// <summary>
    /// Loaded when a page first asks for skins or enemies, so listing the page names reads no
    /// tables. Lazy also keeps an exception from the loader and throws it again on each later use.
    /// </summary>
    private static readonly Lazy<ConfigTables> s_tables = new(() => ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory)));

    /// <summary>
    /// Pages are handed on in this order. The staircase entries give theme numbers counted from 1
    /// (Stone) to 5 (Lava), then a variant from 0 to 5 that sets the random seed and the choice of
    /// fighters.
    /// </summary>
    public static IReadOnlyList<Page> All { get; } =
    [
        new("heroes", Heroes),
        new("enemies", Enemies),
        new("bosses", Bosses),
        new("rigs", Rigs),
        new("faces", Faces),
        new("stairs", Stairs),
        new("stair-closeup", StairCloseup),
        new("staircase-stone", s => Staircase(s, [1], 0)),
        new("staircase-forest", s => Staircase(s, [2], 1)),
        new("staircase-sand", s => Staircase(s, [3], 2)),
        new("staircase-ice", s => Staircase(s, [4], 3)),
        new("staircase-lava", s => Staircase(s, [5], 4)),
        new("staircase-lava-stone", s => Staircase(s, [5, 1], 5)),
        new("weapons", Weapons),
        new("icons", Icons),
        new("backgrounds", Backgrounds),
        new("effects", Effects),
    ];

    private static IReadOnlyList<SkinConfig> Skins => s_tables.Value.GetList<SkinConfig>();

    private static IReadOnlyList<EnemyConfig> EnemyRecords => s_tables.Value.GetList<EnemyConfig>();

    private static void Heroes(Sheet s)
    {
        // The sheet is 4:3, so a view 7.2 high is 9.6 wide and holds nine columns of 1.05 (9.45).
        // The other grid pages pair view and cell width in the same way; change them together or
        // the outer cells leave the picture.
        s.View(7.2f);
        var skins = Skins;
        Grid(s, skins.Count, 9, 1.05f, 2.2f, (i, at) =>
        {
            var skin = skins[i];
            s.Fighter(FighterArt.Get(skin.Prefab!), at);
            s.Label($"{skin.Prefab} {skin.Name}", at - new Vector2(0f, 0.28f), 14, width: 150f);
        });
    }

    private static void Enemies(Sheet s)
    {
        s.View(6.6f);
        var enemies = EnemyRecords.Where(e => e.EnemyType == ClientConfig.EnemyTypeNormal).ToList();
        Grid(s, enemies.Count, 10, 0.86f, 2.8f, (i, at) =>
        {
            var e = enemies[i];
            s.Fighter(FighterArt.Get(e.Prefab!), at, Color.FromHex(e.PrefabColor!), faceLeft: true);
            s.Label(e.Prefab!, at - new Vector2(0f, 0.26f), 14, width: 140f);
            s.Label(e.Name!, at - new Vector2(0f, 0.48f), 13, Color.FromBytes(190, 196, 214), width: 140f);
        });
    }

    private static void Bosses(Sheet s)
    {
        s.View(8f);
        var bosses = EnemyRecords.Where(e => e.EnemyType == ClientConfig.EnemyTypeBoss).ToList();
        Grid(s, bosses.Count, 5, 2.1f, 3.6f, (i, at) =>
        {
            var e = bosses[i];
            s.Fighter(FighterArt.Get(e.Prefab!), at + new Vector2(-0.4f, 0f), Color.FromHex(e.PrefabColor!), faceLeft: true);
            // Hero01 stands next to each boss at scale 1 as a measure of its size.
            s.Fighter(FighterArt.Get("Hero01"), at + new Vector2(0.75f, 0f), scale: 1f);
            s.Label($"{e.Prefab} {e.Name}", at - new Vector2(0f, 0.3f), 15, width: 240f);
        });
    }

    /// <summary>Heads close up: every eye style, mask and mouth at a size where their drawing shows.</summary>
    private static void Faces(Sheet s)
    {
        s.View(3.2f, new Vector2(0f, 0.55f));
        string[] prefabs = ["Hero01", "Hero03", "Hero05", "Hero07", "Hero09", "Hero13", "Hero15", "Hero17", "Hero18", "Hero23", "Hero25", "Hero27", "Enemy03", "Enemy06", "Enemy10", "Boss05"];
        // ToDictionary throws on a repeated key, so each enemy record needs its own Prefab. Heroes
        // have no entry here and are drawn without a tint.
        var colours = EnemyRecords.ToDictionary(e => e.Prefab!, e => Color.FromHex(e.PrefabColor!));
        Grid(s, prefabs.Length, 8, 0.52f, 1.35f, (i, at) =>
        {
            var rig = FighterArt.Get(prefabs[i]);
            // Dividing by the rig's size brings large and small fighters to a like scale, and
            // lowering the feet by the scaled head height puts each head centre 1.05 above the
            // anchor. With size 1.2 and head height 0.8 the scale is 0.75, the feet go to 0.45 and
            // the head to 0.45 + 0.6 = 1.05.
            float scale = 0.9f / rig.Look.Size;
            s.Fighter(rig, at + new Vector2(0f, 1.05f - (rig.Geometry.HeadCentre.Y * scale)), colours.TryGetValue(prefabs[i], out var c) ? c : null, scale: scale);
            s.Label(prefabs[i], at + new Vector2(0f, 0.62f), 14);
        });
    }

    /// <summary>A few fighters as assembled and pulled apart, with their zones and points.</summary>
    private static void Rigs(Sheet s)
    {
        s.View(6.6f, new Vector2(0f, 0f));
        string[] prefabs = ["Hero01", "Hero18", "Enemy11", "Boss05", "Hero23"];
        for (int i = 0; i < prefabs.Length; i++)
        {
            var rig = FighterArt.Get(prefabs[i]);
            var tint = rig.Look.Tinted ? Color.FromBytes(220, 120, 90) : (Color?)null;
            var at = new Vector2(-3.4f + (i * 1.7f), 0.5f);
            s.Fighter(rig, at, tint);
            // The geometry is measured from the feet at scale 1, facing right. It can be added to
            // the position directly only because the fighter above is drawn that way.
            var g = rig.Geometry;
            s.Circle(at + g.HeadCentre, g.HeadRadius, Color.FromBytes(255, 80, 80));
            // The body zone is stored as centre and size, while ArtRect takes its lower left
            // corner, hence the half sizes.
            s.Outline(new ArtRect(at.X + g.BodyCentre.X - (g.BodySize.X * 0.5f), at.Y + g.BodyCentre.Y - (g.BodySize.Y * 0.5f), g.BodySize.X, g.BodySize.Y), Color.FromBytes(80, 200, 255));
            s.Dot(at + g.HandPoint, Color.FromBytes(255, 230, 60));
            s.Dot(at + g.BulletStart, Color.FromBytes(120, 255, 120));
            s.Dot(at, Color.White);
            s.Box(new Vector2(at.X - 0.6f, at.Y + g.Height), new Vector2(1.2f, 0.01f), Color.FromBytes(255, 255, 255, 120), 500);
            s.Label(prefabs[i], at - new Vector2(0f, 0.3f), 15);

            // Pulled apart: each part at its joint, spread upwards in drawing order.
            var apart = new Vector2(at.X, -1.6f);
            int n = 0;
            foreach (var part in rig.Parts)
            {
                // Two columns, with each pair of parts half a unit below the last: part 0 at
                // (-0.375, 0), part 1 at (0.375, 0), part 2 at (-0.375, -0.5). The part's own
                // position and parent are left out, so the dot marks the sprite's pivot.
                var p = apart + new Vector2(((n % 2) - 0.5f) * 0.75f, -(n / 2) * 0.5f);
                s.Sprite(part.Sprite, p, 1f, 100 + part.SortOffset, part.Tinted && tint is { } t ? t : Color.White);
                s.Dot(p, Color.FromBytes(255, 80, 200), pixels: 6f);
                n++;
            }
        }

        s.Label("red: head zone   blue: body zone   yellow: hand   green: bullet start   white: feet / height", new Vector2(Sheet.WIDTH * 0.5f, 40f), 18, screen: true, width: 1400f);
    }

    private static void Stairs(Sheet s)
    {
        s.View(16f, new Vector2(0f, 0f));
        for (int t = 0; t < 5; t++)
        {
            for (int steps = 2; steps <= 5; steps++)
            {
                // Prefab names are the theme followed by the number of steps, from Stone2 to
                // Lava5.
                string prefab = new[] { "Stone", "Forest", "Sand", "Ice", "Lava" }[t] + steps;
                var piece = StairPieceArt.Get(prefab);
                var at = new Vector2(-8.6f + ((steps - 2) * 5.6f), 5.2f - (t * 3.05f));
                // A column normally hangs from the top of the piece before. These pieces stand
                // alone, so each is given its own top and rise, with a hundredth of a unit to
                // spare at both ends.
                var root = s.Stair(piece, at, false, 0, at + piece.Geometry.Top + new Vector2(0f, 0.01f), piece.Geometry.Rise + 0.02f, board: false);
                var g = piece.Geometry;
                foreach (var r in g.StairColliders)
                    s.Outline(r, Color.FromBytes(255, 255, 255, 150), root.Transform, 1.5f);
                s.Dot(at + g.Foot, Color.FromBytes(120, 255, 120));
                s.Dot(at + g.Top, Color.FromBytes(255, 90, 90));
                s.Label(prefab, at + new Vector2(0.2f, -0.55f), 14);
            }
        }

        s.Label("green: foot   red: top   outlines: stair colliders   (landings and ledges run on out of the frame)", new Vector2(Sheet.WIDTH * 0.5f, 30f), 18, screen: true, width: 1400f);
    }

    /// <summary>Two chained pieces of each theme, large: a flight, its landing, the next piece's ledge and column.</summary>
    private static void StairCloseup(Sheet s)
    {
        s.View(13f, new Vector2(0f, 0f));
        string[] themes = ["Stone", "Forest", "Sand", "Ice", "Lava"];
        for (int i = 0; i < themes.Length; i++)
        {
            // The step counts cycle at different lengths to vary the pairs, while staying within 2
            // to 5: Stone3 with Stone2, Forest4 with Forest3, up to Lava4 with Lava2.
            var lower = StairPieceArt.Get(themes[i] + (3 + (i % 3)));
            var upper = StairPieceArt.Get(themes[i] + (2 + (i % 4)));
            var at = new Vector2(i % 2 == 0 ? -3.5f : 6f, 4.6f - (i * 2.55f));

            // The lower piece mirrored (rises to the right), the upper one standing on its top.
            var lg = lower.Geometry;
            // Mirroring flips the piece about its root, so the offset to its top changes sign in x
            // only.
            var lowerTop = at + new Vector2(-lg.Top.X, lg.Top.Y);
            s.Stair(lower, at, true, 0, board: false);
            var ug = upper.Geometry;
            var upperAt = new Vector2(lowerTop.X - ug.Width - 0.3f, lowerTop.Y);
            // Depth -2 sorts the upper piece behind the lower one, and its column hangs from the
            // lower top down the lower piece's rise.
            s.Stair(upper, upperAt, false, -2, lowerTop + new Vector2(0f, 0.01f), lg.Rise + 0.02f, board: false);
            s.Fighter(FighterArt.Get("Hero0" + (i + 1)), new Vector2(lowerTop.X + 0.7f, lowerTop.Y), faceLeft: true);
            s.Label(lower.Prefab + " + " + upper.Prefab, at + new Vector2(0f, -0.6f), 15);
        }
    }

    /// <summary>Staircases built the way the battle places pieces, in the portrait view, with a hero and an enemy at their spots.</summary>
    private static void Staircase(Sheet s, int[] themes, int v)
    {
        const float VIEW_W = 6.4f;
        const float VIEW_H = 11.4f;
        // The view is 1.2 higher than the framed area and centred 0.2 lower, which leaves 0.4
        // above the frame for the theme label and 0.8 below it.
        s.View(VIEW_H + 1.2f, new Vector2(0f, -0.2f));
        {
            float cx = 0f;
            // A fixed seed per variant makes a page repeat the same staircase. An added, removed
            // or reordered draw from this generator changes every piece after it.
            var random = new Random(17 + v);
            s.Sprite(BackgroundArt.Get("Bg0" + themes[0]), new Vector2(cx, 0f), 1f, -1000);
            // Every theme contributes its pieces of 2 to 5 steps, in the order the themes are
            // given. For [5, 1] the list runs Lava2 to Lava5, then Stone2 to Stone5, so the first
            // piece is Lava2; the background also follows the first theme.
            var prefabs = themes.SelectMany(t => Enumerable.Range(2, 4).Select(n => new[] { "Stone", "Forest", "Sand", "Ice", "Lava" }[t - 1] + n)).ToList();

            var tops = new List<Vector2>();
            var foots = new List<Vector2>();
            var pieces = new List<StairPiece>();
            for (int i = 0; i < 12; i++)
            {
                var piece = StairPieceArt.Get(i == 0 ? prefabs.First(p => p.EndsWith('2')) : prefabs[random.Next(prefabs.Count)]);
                // Pieces alternate in direction, starting unmirrored, so the flight zigzags
                // upwards.
                bool mirrored = i % 2 == 1;
                var g = piece.Geometry;
                float w = g.Width;
                float x;
                float y;
                if (i == 0)
                {
                    x = -(1f + (random.NextSingle() * 0.96f));
                    y = StairPieceArt.FIRST_PIECE_Y;
                }
                else
                {
                    var prevTop = tops[^1] - new Vector2(cx, 0f);
                    y = prevTop.Y;
                    if (!mirrored)
                    {
                        // The root is drawn between the left limit and the point where the piece's
                        // width just fits beside the previous top, then kept at least 1 inside the
                        // limit. With the previous top at 0.5 and a width of 2 the range is -2.96
                        // to -1.5: a draw of -1.7 stays and one of -2.4 becomes -1.96. The
                        // mirrored branch does the same on the right.
                        x = Between(random, -2.96f, prevTop.X - w);
                        if (x - 1f < -2.96f)
                            x = -1.96f;
                    }
                    else
                    {
                        x = Between(random, prevTop.X + w, 2.96f);
                        if (x + 1f > 2.96f)
                            x = 1.96f;
                    }
                }

                // Rounding comes before the foot and top are worked out, so the next piece builds
                // on the position that is really drawn.
                x = MathF.Round(x, 2);
                var at = new Vector2(cx + x, y);
                float m = mirrored ? -1f : 1f;
                var foot = at + new Vector2(g.Foot.X * m, g.Foot.Y);
                var top = at + new Vector2(g.Top.X * m, g.Top.Y);
                // This piece has not been added to the lists yet, so [^1] is still the one before
                // it. Adding it earlier would hang the column from its own top.
                Vector2? column = i > 0 ? tops[^1] + new Vector2(0f, 0.01f) : null;
                float height = i > 0 ? pieces[^1].Geometry.Rise + 0.02f : 0f;
                // Higher pieces are darker. A top at the upper edge (5.7) gives 0 and is raised to
                // 0.1, one at the middle gives 0.65, and from about -3.07 downwards the value is
                // held at 1.
                float brightness = Math.Clamp((((top.Y - 0f) * -0.5f / (VIEW_H * 0.5f)) + 0.5f) * 1.3f, 0.1f, 1f);
                // Each later piece sorts two steps further back, so it passes behind the one it
                // stands on.
                s.Stair(piece, at, mirrored, -2 * i, column, height, brightness);
                tops.Add(top);
                foots.Add(foot);
                pieces.Add(piece);
            }

            // The player after climbing piece 1 (facing the side it climbed towards, then turned), the enemy on piece 2.
            var playerTop = tops[1];
            float edge = 2.96f + cx;
            // Odd pieces rise to the right, so their landing runs from the top to the right limit
            // and the fighter stands halfway. With the top at 1 that is 1.98.
            var mid = new Vector2((edge + playerTop.X) * 0.5f, playerTop.Y);
            s.Fighter(FighterArt.Get("Hero0" + (v + 1)), mid, faceLeft: true);
            var enemyTop = tops[2];
            var enemyAt = new Vector2(enemyTop.X - 0.4f, enemyTop.Y);
            // Variants 0 to 5 take records 1, 4, 7, 10, 13 and 16, so the table must hold at least
            // 17 enemies.
            var record = EnemyRecords[((v * 3) + 1) % 20];
            s.Fighter(FighterArt.Get(record.Prefab!), enemyAt, Color.FromHex(record.PrefabColor!));
            // Variants 0 to 4 show Boss03 to Boss07 and variant 5 shows Boss03 again. First throws
            // if the table has no such boss.
            var boss = EnemyRecords.First(e => e.EnemyType == ClientConfig.EnemyTypeBoss && e.Prefab == "Boss0" + ((v % 5) + 3));
            var bossTop = tops[4];
            s.Fighter(FighterArt.Get(boss.Prefab!), new Vector2(bossTop.X - 0.4f, bossTop.Y), Color.FromHex(boss.PrefabColor!));
            s.Fighter(FighterArt.Get("Hero1" + (v + 2)), new Vector2((2.96f + cx + tops[3].X) * 0.5f, tops[3].Y), faceLeft: true);

            // Frame the view: cover what lies outside it.
            var mask = Color.FromBytes(44, 48, 64);
            s.Box(new Vector2(cx - (VIEW_W * 0.5f) - 20f, -20f), new Vector2(20f, 40f), mask, 900);
            s.Box(new Vector2(cx + (VIEW_W * 0.5f), -20f), new Vector2(20f, 40f), mask, 900);
            s.Box(new Vector2(cx - 20f, VIEW_H * 0.5f), new Vector2(40f, 8f), mask, 900);
            s.Box(new Vector2(cx - 20f, (-VIEW_H * 0.5f) - 8f), new Vector2(40f, 8f), mask, 900);
            s.Label("themes " + string.Join("+", themes), new Vector2(cx, (VIEW_H * 0.5f) + 0.25f), 16);
        }
    }

    /// <summary>
    /// The bounds may come in either order, which happens when a wide piece does not fit beside the
    /// previous top; the result still lies between them.
    /// </summary>
    private static float Between(Random r, float a, float b) => MathF.Min(a, b) + (r.NextSingle() * MathF.Abs(b - a));

    private static void Weapons(Sheet s)
    {
        s.View(7.2f);
        var prefabs = WeaponArt.Prefabs;
        Grid(s, prefabs.Count, 4, 2.4f, 1.4f, (i, at) =>
        {
            var w = WeaponArt.Get(prefabs[i]);
            s.Sprite(w.Icon, at + new Vector2(-0.75f, 0.45f), 0.8f);
            s.Sprite(w.Held, at + new Vector2(-0.15f, 0.4f), 1.3f);
            // The dot sits at the very position given to the held sprite, so it shows the sprite's
            // pivot, which is the grip.
            s.Dot(at + new Vector2(-0.15f, 0.4f), Color.FromBytes(255, 90, 90), pixels: 5f);
            s.Sprite(w.Bullet, at + new Vector2(0.8f, 0.45f), 1.3f);
            // The projectile is drawn at 1.3 times its size, so its collider radius is scaled
            // alike.
            s.Circle(at + new Vector2(0.8f, 0.45f), w.BulletRadius * 1.3f, Color.FromBytes(120, 255, 120, 160));
            s.Label($"{w.Prefab}  tier {w.Tier}", at - new Vector2(0.05f, 0.1f), 14, width: 200f);
        });
        s.Label("icon · held (red dot: grip) · projectile (green: collider)", new Vector2(Sheet.WIDTH * 0.5f, 24f), 18, screen: true, width: 1200f);
    }

    private static void Icons(Sheet s)
    {
        s.View(9.6f);
        var names = FighterArt.Prefabs;
        var colours = EnemyRecords.ToDictionary(e => e.Prefab!, e => Color.FromHex(e.PrefabColor!));
        Grid(s, names.Count, 12, 1.06f, 1.8f, (i, at) =>
        {
            string p = names[i];
            // Icons without an enemy colour get white, which leaves the portrait's own colours as
            // they are.
            var tint = colours.TryGetValue(p, out var c) ? c : Color.White;
            s.Sprite(IconArt.Portrait(p), at + new Vector2(0f, 0.7f), 0.7f, 0, tint);
            s.Label(p, at - new Vector2(0f, 0.3f), 13);
        });
    }

    private static void Backgrounds(Sheet s)
    {
        s.View(25f);
        for (int i = 0; i < 5; i++)
        {
            // Takes the first five names, so the list must hold at least that many.
            string n = BackgroundArt.Names[i];
            var at = new Vector2(-13.4f + (i * 6.7f), 0f);
            s.Sprite(BackgroundArt.Get(n), at, 1f, -1000);
            s.Label(n, at + new Vector2(0f, -6.1f), 16);
        }
    }

    private static void Effects(Sheet s)
    {
        s.View(8f);
        // A lighter backdrop that covers the whole view, placed behind the effects.
        s.Box(new Vector2(-6f, -4f), new Vector2(12f, 8f), Color.FromBytes(120, 126, 150), -900);
        var items = ArtLibrary.Effects().ToList();
        Grid(s, items.Count, 7, 1.5f, 1.85f, (i, at) =>
        {
            var (name, sprite) = items[i];
            var sp = sprite();
            // Only shrinks: a sprite of 3 by 2 is halved to fit the 1.5 wide cell, and one that
            // fits already keeps its size.
            float scale = MathF.Min(1f, 1.5f / MathF.Max(sp.Size.X, sp.Size.Y));
            s.Sprite(sp, at + new Vector2(0f, 0.55f), scale);
            s.Label(name, at - new Vector2(0f, 0.2f), 14);
        });
    }

    /// <summary>Lays out <paramref name="count"/> cells in rows of <paramref name="columns"/> centred on the view; each cell gets its anchor (its bottom centre, a little above the cell's foot).</summary>
    private static void Grid(Sheet s, int count, int columns, float cellWidth, float cellHeight, Action<int, Vector2> cell)
    {
        // Rounds up, so 20 cells in 9 columns make 3 rows. Cell 19 is then row 2, column 1; with
        // cells of 1.05 by 2.2 its anchor is (-3.15, -2.86). A short last row stays on the left,
        // since x is centred on the full column count, and a count of 0 calls nothing.
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            int row = i / columns;
            int col = i % columns;
            float x = (col - ((columns - 1) * 0.5f)) * cellWidth;
            float y = ((((rows - 1) * 0.5f) - row) * cellHeight) - (cellHeight * 0.3f);
            cell(i, new Vector2(x, y));
        }
    }
}

// StageTableGenerator — writes the stage table and the challenge table of the game.
//
// Usage (from the repository root):
//     dotnet run --project tools/StageTableGenerator [-- <DesignConfig folder>]
// The folder defaults to src/Stairblade.Game/Resources/DesignConfig of the repository that contains the
// working directory. The tool reads EnemyConfig.json and WeaponBattleConfig.json from it and overwrites
// StageConfig.json (stages 1 to 1000) and ChallengeConfig.json. Commit both outputs; run the tool again
// whenever enemies or weapons change, then run the game's content test.
//
// The output is deterministic: the same inputs give the same bytes (no clock, no unseeded random).
//
// How difficulty rises: a progress value f(s) in [0, 1] mixes a logarithmic and a linear ramp over the
// stages, so the first stages climb quickly and the late game keeps climbing. Regular enemies, the boss and
// the enemy count are picked by f from the tables in file order (weakest first); fractional steps are
// dithered with a per-stage hash so that new enemies phase in over many stages instead of all at once.
// Enemies aim to hit, so every throw that misses costs the player about one volley of return fire. The
// player's hit points cover a few such misses against the strongest return fire of the stage (every
// projectile of the volleys striking; a bomb also blasts the head and the body, three times its damage):
// four and a half at stage 1, falling to three and a half at stage 100 and after, never below 40 and never
// less than on the stage before. Stages start with four regular enemies, so that a stage asks for enough
// throws for luck to even out. Played by the autoplay bot, a player who misses 60 % of throws then
// usually meets a game over within the first five stages, and one who misses 25 % seldom dies there.

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace StageTableGenerator;

internal static class Program
{
    private const int StageCount = 1000;
    private const int BossType = 1;
    private const int RegularType = 2;
    private const int WindowSize = 4;
    private const int MinEnemyNum = 4;
    private const int MaxEnemyNum = 8;
    private const int ThemeCount = 5;
    private const int ThemeBlock = 10;
    private const int MixedThemesFrom = 101;

    // Misses of the strongest return fire the hit points cover: FirstMisses at stage 1, LateMisses from
    // stage LateFrom on, linear in between.
    private const double FirstMisses = 4.5;
    private const double LateMisses = 3.5;
    private const int LateFrom = 100;
    private const int MinPlayerHp = 40;

    private static int Main(string[] args)
    {
        var folder = args.Length > 0 ? args[0] : FindDesignConfigFolder();
        if (folder == null || !Directory.Exists(folder))
        {
            Console.Error.WriteLine("DesignConfig folder not found; pass it as the first argument.");
            return 1;
        }

        var threats = ReadThreats(Path.Combine(folder, "WeaponBattleConfig.json"));
        var (regulars, bosses) = ReadEnemies(Path.Combine(folder, "EnemyConfig.json"), threats);
        if (regulars.Count == 0 || bosses.Count == 0)
        {
            Console.Error.WriteLine("EnemyConfig.json needs at least one regular enemy and one boss.");
            return 1;
        }

        File.WriteAllText(Path.Combine(folder, "StageConfig.json"), BuildStages(regulars, bosses));
        File.WriteAllText(Path.Combine(folder, "ChallengeConfig.json"), BuildChallenges());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Wrote {StageCount} stages and the challenges to {folder}"));
        return 0;
    }

    private static string? FindDesignConfigFolder()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stairblade.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Stairblade.Game", "Resources", "DesignConfig");
            }
        }

        return null;
    }

    // Damage of one full return volley: every projectile hits, and a bomb's blast adds its damage once for
    // each of the two zones it covers.
    private static Dictionary<int, int> ReadThreats(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var threats = new Dictionary<int, int>();
        foreach (var row in doc.RootElement.GetProperty("configList").EnumerateArray())
        {
            var volleys = (int)row.GetProperty("ShootParam")[0].GetSingle();
            var count = row.GetProperty("BulletCount").GetInt32();
            var damage = row.GetProperty("BulletDamage").GetInt32();
            var track = row.GetProperty("TrackType").GetInt32();
            var param = row.GetProperty("TrackParam");
            var isBomb = track is 2 or 4 && param.GetArrayLength() > 1 && param[1].GetSingle() > 0f;
            threats[row.GetProperty("ID").GetInt32()] = volleys * count * damage * (isBomb ? 3 : 1);
        }

        return threats;
    }

    private static (List<Enemy> Regulars, List<Enemy> Bosses) ReadEnemies(string path, Dictionary<int, int> threats)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var regulars = new List<Enemy>();
        var bosses = new List<Enemy>();
        foreach (var row in doc.RootElement.GetProperty("configList").EnumerateArray())
        {
            var enemy = new Enemy(row.GetProperty("ID").GetInt32(), threats[row.GetProperty("WeaponID").GetInt32()]);
            switch (row.GetProperty("EnemyType").GetInt32())
            {
                case BossType:
                    bosses.Add(enemy);
                    break;
                case RegularType:
                    regulars.Add(enemy);
                    break;
            }
        }

        return (regulars, bosses);
    }

    private static string BuildStages(List<Enemy> regulars, List<Enemy> bosses)
    {
        var text = new StringBuilder("{\"configList\":[\n");
        var playerHp = 0;
        for (var s = 1; s <= StageCount; s++)
        {
            var f = Progress(s);
            var top = Math.Clamp(Dither(1 + (f * (regulars.Count - 2)), s, 1), 0, regulars.Count - 1);
            var first = Math.Max(0, top - WindowSize + 1);
            var boss = bosses[Math.Clamp(Dither(f * (bosses.Count - 1), s, 2), 0, bosses.Count - 1)];
            var enemyNum = Math.Clamp(Dither(MinEnemyNum + (f * (MaxEnemyNum - MinEnemyNum)), s, 3), MinEnemyNum, MaxEnemyNum);
            var stairMax = f < 0.2 ? 3 : f < 0.4 ? 4 : 5;

            var block = (s - 1) / ThemeBlock;
            var primary = (block % ThemeCount) + 1;
            var themes = s >= MixedThemesFrom
                ? string.Create(CultureInfo.InvariantCulture, $"{primary},{((block + 1) % ThemeCount) + 1}")
                : primary.ToString(CultureInfo.InvariantCulture);

            var maxThreat = boss.Threat;
            var ids = new StringBuilder();
            for (var k = first; k <= top; k++)
            {
                maxThreat = Math.Max(maxThreat, regulars[k].Threat);
                ids.Append(ids.Length == 0 ? "" : ",").Append(regulars[k].Id.ToString(CultureInfo.InvariantCulture));
            }

            var misses = LateMisses + ((FirstMisses - LateMisses) * Math.Max(0.0, 1.0 - ((s - 1) / (double)(LateFrom - 1))));
            var wanted = (int)(Math.Ceiling(Math.Max(MinPlayerHp, maxThreat * misses) / 10.0) * 10.0);
            playerHp = Math.Max(playerHp, wanted);
            var aimDuration = Math.Round(10.0 - (5.0 * f), 1);

            text.Append(CultureInfo.InvariantCulture,
                $"{{\"ID\":{s},\"Boss\":{boss.Id},\"BackgroundSprite\":\"Bg{primary:00}\",\"AimDuration\":{aimDuration:0.0},\"PlayerHP\":{playerHp},\"EnemyNum\":{enemyNum},\"Enemies\":[{ids}],\"ThemeId\":[{themes}],\"StairMax\":{stairMax}}}");
            text.Append(s < StageCount ? ",\n" : "\n");
        }

        return text.Append("]}\n").ToString();
    }

    // Challenges end at stages 5, 10, … 30, every 10 to 100, every 20 to 980, and 999: the current stage
    // stops at 1000, so a challenge that listed stage 1000 could never be passed.
    private static string BuildChallenges()
    {
        var ends = new List<int> { 5, 10, 15, 20, 25, 30 };
        for (var m = 40; m <= 100; m += 10)
        {
            ends.Add(m);
        }

        for (var m = 120; m <= 980; m += 20)
        {
            ends.Add(m);
        }

        ends.Add(StageCount - 1);

        var text = new StringBuilder("{\"configList\":[\n");
        var previous = 0;
        for (var k = 1; k <= ends.Count; k++)
        {
            var end = ends[k - 1];
            var step = Math.Max(1, (end - previous) / 3);

            // Every fifth challenge favours the big prizes; no slot is ever weighted 0.
            var weights = k % 5 == 0 ? "25,25,25,25" : k % 2 == 1 ? "40,30,20,10" : "35,30,20,15";
            text.Append(CultureInfo.InvariantCulture,
                $"{{\"ID\":{k},\"StageID\":[{end - (2 * step)},{end - step},{end}],\"Weight\":[{weights}]}}");
            text.Append(k < ends.Count ? ",\n" : "\n");
            previous = end;
        }

        return text.Append("]}\n").ToString();
    }

    private static double Progress(int stage) =>
        (0.5 * Math.Log(stage) / Math.Log(StageCount)) + (0.5 * (stage - 1) / (StageCount - 1));

    // Rounds down or up so that, over neighbouring stages, the share rounded up equals the fraction.
    private static int Dither(double value, int stage, uint salt)
    {
        var whole = Math.Floor(value);
        return (int)whole + (value - whole > Hash01(stage, salt) ? 1 : 0);
    }

    private static double Hash01(int stage, uint salt)
    {
        var x = ((uint)stage * 0x9E3779B9u) ^ (salt * 0x85EBCA6Bu);
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x / 4294967296.0;
    }

    private readonly record struct Enemy(int Id, int Threat);
}

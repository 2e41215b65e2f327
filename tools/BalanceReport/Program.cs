// BalanceReport — plays the first hundred stages with the autoplay bot and writes how the economy went.
//
// Usage (from the repository root):
//     dotnet run -c Release --project tools/BalanceReport [-- <output.md> [<stages>]]
// The report goes to tools/BalanceReport/balance-report.md unless another file is named. For each miss rate
// (0, 0.25, 0.5) it plays three seeded runs headless from a fresh profile until the stages are cleared
// (100 by default), the bot spending its gold between runs as it does in --autoplay, and writes one
// Markdown table per miss rate with a row per ten stages (means over the seeds): gold earned and spent,
// paid draws, upgrades, the level of the weapon equipped and the best level held at the block's end, the
// weapons held, deaths and revives; then a table of the
// stage at which each challenge was passed. The same code and tables give the same report.

using System.Globalization;
using System.Text;

namespace BalanceReport;

internal static class Program
{
    public static readonly int[] Seeds = [5, 11, 23];
    public static readonly float[] MissRates = [0f, 0.25f, 0.5f];

    private static int Main(string[] args)
    {
        string output = args.Length > 0 ? args[0] : Path.Combine(FindRepository() ?? ".", "tools", "BalanceReport", "balance-report.md");
        int stages = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        var runs = new List<BalanceRun>();
        foreach (float miss in MissRates)
        {
            foreach (int seed in Seeds)
            {
                var run = BalanceRun.Play(seed, miss, stages);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}, miss rate {miss:0.00}: stage {run.Stage}, {run.Frames} frames, {run.Exceptions} exceptions"));
                runs.Add(run);
            }
        }

        File.WriteAllText(output, Markdown.Report(runs, stages), new UTF8Encoding(false));
        Console.WriteLine("Balance report written to " + output);
        return runs.TrueForAll(r => r.Exceptions == 0 && r.Stage > stages) ? 0 : 1;
    }

    private static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stairblade.sln")))
                return dir.FullName;
        }

        return null;
    }
}

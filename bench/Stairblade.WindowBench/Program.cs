namespace Stairblade.WindowBench;

/// <summary>
/// Side-by-side measurement of the game's window against a bare Raylib-cs window of the same size drawing the
/// same number of quads over the same area from one texture. Run under a display (xvfb-run on a server):
/// <c>window-bench [--game PATH] [--pairs N] [--frames N] [--capped-frames N] [--gl-threads N] [--scene NAME]
/// [-- extra game options]</c>; e.g. a battle: <c>window-bench --scene battle --frames 1500 -- --autoplay --seed 1</c>.
/// <c>window-bench bare …</c> is the bare side, started by the comparison itself;
/// <c>window-bench compare A.png B.png</c> tells how far two screenshots differ; <c>window-bench bakes STATS.json</c>
/// tells which frames of a run placed, waited for or left out pictures.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        try
        {
            if (args.Length > 0 && args[0] == "bare")
                return BareWindow.Run(BareWindow.Settings.Parse(args.AsSpan(1)));
            if (args.Length > 0 && args[0] == "compare")
                return PictureCompare.Run(args.AsSpan(1), Console.Out);
            if (args.Length > 0 && args[0] == "bakes")
                return BakeReport.Run(args.AsSpan(1), Console.Out);
            if (args.Length > 0 && args[0] == "crop")
                return PictureCompare.Crop(args.AsSpan(1));
            return Comparison.Run(Comparison.Settings.Parse(args), Console.Out);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("window-bench: " + e.Message);
            return 2;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("window-bench: " + e.Message);
            return 1;
        }
    }
}

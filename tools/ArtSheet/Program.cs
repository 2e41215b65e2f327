/*
 * Checks the arguments, then opens a muted window in which a SheetDirector works through the
 * chosen pages. Wrong arguments, a missing --out and an unknown page exit with 2 before the window
 * opens; after the run the code is 1 if the director failed, else 0. The director's Pages and
 * OutDir are set before Run, which blocks until the window is done.
 */
using ArtSheet;
using Stairblade.Engine.Raylib;

// Draws every picture of the battle's art library in labelled grids, page by page, and saves each page
// as a PNG: `dotnet run --project tools/ArtSheet -- --out DIR [--page NAME]`.
string? outDir = null;
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A flag in last place has no value, so it fails this test and ends in the usage message.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--page" when i + 1 < args.Length:
            only = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: ArtSheet --out DIR [--page NAME]");
            Console.Error.WriteLine("pages: " + string.Join(", ", Pages.All.Select(p => p.Name)));
            return 2;
    }
}

if (outDir is null)
{
    Console.Error.WriteLine("usage: ArtSheet --out DIR [--page NAME]");
    return 2;
}

Directory.CreateDirectory(outDir);
var pages = Pages.All.Where(p => only is null || p.Name == only).ToList();
if (pages.Count == 0)
{
    Console.Error.WriteLine($"no page named \"{only}\"; pages: " + string.Join(", ", Pages.All.Select(p => p.Name)));
    return 2;
}

using var window = new RaylibWindowHost(new RaylibWindowOptions
{
    DataPath = Path.Combine(Path.GetTempPath(), "stairblade-artsheet"),
    Size = (Sheet.WIDTH, Sheet.HEIGHT),
    Mute = true,
    Title = "Stairblade art sheet",
});
window.Host.SetScreenSize(Sheet.WIDTH, Sheet.HEIGHT);
var director = window.Host.Scene.CreateGameObject("ArtSheet").AddComponent<SheetDirector>();
director.Pages = pages;
director.OutDir = outDir;
window.Run();
foreach (string line in director.Saved)
    Console.WriteLine(line);
return director.Failed ? 1 : 0;

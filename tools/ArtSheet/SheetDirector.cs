/*
 * Steps through Pages as a per-frame state machine: one Update builds a sheet, the next three
 * count frames, and the third of these requests a screenshot. The callback clears _waiting, which
 * lets a later Update move on to the next page. A failed shot is recorded in Saved and Failed but
 * does not stop the sequence.
 */
using Stairblade.Engine;

namespace ArtSheet;

/// <summary>Shows the pages one after another: builds a page, lets it bake and draw, saves it, then goes on; quits after the last.</summary>
internal sealed class SheetDirector : Component
{
    private const int SETTLE_FRAMES = 3;

    private int _index = -1;
    private int _frames;
    private bool _waiting;
    private Sheet? _sheet;

    public List<Page> Pages { get; set; } = new();

    public string OutDir { get; set; } = ".";

    public List<string> Saved { get; } = new();

    public bool Failed { get; private set; }

    protected override void Update()
    {
        if (_waiting)
            return;
        if (_index >= 0 && _frames < SETTLE_FRAMES)
        {
            _frames++;
            if (_frames == SETTLE_FRAMES)
            {
                string path = Path.Combine(OutDir, $"{_index + 1:00}-{Pages[_index].Name}.png");
                // Set before the request, so that a callback running at once can still clear it.
                _waiting = true;
                Host.Platform.RequestScreenshot(path, ok =>
                {
                    _waiting = false;
                    if (ok)
                    {
                        Saved.Add(Path.GetFullPath(path));
                    }
                    else
                    {
                        Failed = true;
                        Saved.Add("FAILED " + path);
                    }
                });
            }

            return;
        }

        // Reached on the first Update, and after each shot because _frames stays at SETTLE_FRAMES.
        _sheet?.Dispose();
        _index++;
        if (_index >= Pages.Count)
        {
            Host.Quit();
            return;
        }

        _sheet = new Sheet(Host, Pages[_index].Name);
        Pages[_index].Build(_sheet);
        _frames = 0;
    }
}

using Stairblade.Engine;
using Utility;

namespace Stairblade.Game.UI.Gallery;

/// <summary>
/// Opens every view of the game one after another in its typical state, saves each as a PNG in a
/// folder (named after the last part of its path), and asks the host to quit. Needs a window to take
/// pictures; without one every picture fails, and the run says so.
/// </summary>
public sealed class ViewGallery : Component
{
    private IReadOnlyList<GalleryShot> m_shots = [];
    private string m_folder = string.Empty;
    private Action<bool>? m_finished;
    private int m_index = -1;
    private int m_frames;
    private bool m_capturing;
    private bool m_allSaved = true;

    /// <summary>Pictures saved so far, in order (file paths).</summary>
    public List<string> Saved { get; } = new();

    /// <summary>Names of the pictures that could not be saved.</summary>
    public List<string> Failed { get; } = new();

    public bool IsFinished { get; private set; }

    /// <summary>Starts the gallery in <paramref name="host"/>'s scene; <paramref name="finished"/> gets true when every picture was saved.</summary>
    public static ViewGallery Run(EngineHost host, string folder, IReadOnlyList<GalleryShot> shots, Action<bool>? finished = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(shots);
        Directory.CreateDirectory(folder);
        var gallery = host.Scene.CreateGameObject(nameof(ViewGallery)).AddComponent<ViewGallery>();
        gallery.m_folder = Path.GetFullPath(folder);
        gallery.m_shots = shots;
        gallery.m_finished = finished;
        return gallery;
    }

    protected override void Update()
    {
        if (IsFinished || m_capturing)
            return;
        if (m_index < 0)
        {
            Next();
            return;
        }

        bool ready = m_frames >= Current.MinFrames && (Current.IsReady?.Invoke() ?? true);
        if (ready || m_frames >= Current.MaxFrames)
        {
            Capture();
            return;
        }

        m_frames++;
    }

    private GalleryShot Current => m_shots[m_index];

    private void Capture()
    {
        var shot = Current;
        string path = Path.Combine(m_folder, shot.Name + ".png");
        m_capturing = true;
        Host.Platform.RequestScreenshot(path, ok =>
        {
            if (ok)
            {
                Saved.Add(path);
                LogManager.Instance.Log("View gallery: saved " + path);
            }
            else
            {
                m_allSaved = false;
                Failed.Add(shot.Name);
                LogManager.Instance.LogError("View gallery: could not save " + path);
            }

            m_capturing = false;
            shot.Cleanup?.Invoke();
            Next();
        });
    }

    private void Next()
    {
        m_index++;
        m_frames = 0;
        if (m_index >= m_shots.Count)
        {
            IsFinished = true;
            m_finished?.Invoke(m_allSaved);
            Host.RequestQuit();
            return;
        }

        Current.Prepare();
    }
}

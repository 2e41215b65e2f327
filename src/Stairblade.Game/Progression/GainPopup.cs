using Stairblade.Engine;
using Stairblade.Game.Config;
using Stairblade.Game.Foundation;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Progression;

/// <summary>
/// Gets the gain pop-up ("UI/GainEffectUI") ready for a gain, then runs the gain's raise: at once when the
/// pop-up is loaded already, else once its load completes (opened hidden: the pop-up shows itself when it
/// hears the gain). Gains asked for while it loads wait together for that one load, so none is lost; the
/// pop-up shows them one after another; gains whose load was cancelled (every view closed meanwhile)
/// are dropped rather than shown late. Without the pop-up's template (tools, bare tests) the raise runs at once.
/// </summary>
public sealed class GainPopup : Singleton<GainPopup>
{
    private readonly List<Action> m_waiting = new();
    private readonly OnUILoaded m_onLoaded;

    public GainPopup()
    {
        m_onLoaded = OnLoaded;
    }

    /// <summary>Runs <paramref name="raise"/> once the gain pop-up can hear it.</summary>
    public void WhenReady(Action raise)
    {
        ArgumentNullException.ThrowIfNull(raise);
        string path = ClientConfig.PathGainView;
        if (!GameHost.HasCurrent || !GameHost.Current.Resources.Exists(path))
        {
            raise();
            return;
        }

        if (UIManager.applicationIsQuitting)
            return;
        var ui = UIManager.Instance;
        if (ui.FindUI(path) is not null)
        {
            raise();
            return;
        }

        // A load cancelled meanwhile (every view closed) took its gains with it: they are not shown late.
        if (!ui.IsLoading(path))
        {
            m_waiting.Clear();
            ui.Open(path, false, m_onLoaded, null);
        }

        m_waiting.Add(raise);
    }

    private void OnLoaded(GameObject view)
    {
        if (m_waiting.Count == 0)
            return;
        var due = m_waiting.ToArray();
        m_waiting.Clear();
        foreach (var raise in due)
            raise();
    }
}

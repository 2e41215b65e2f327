using Stairblade.Engine.Audio;
using Stairblade.Game.Profile;

namespace Stairblade.Game.UI;

/// <summary>
/// Where every view and widget plays its sound effects, by name ("ui_button", "ui_countdown", …): one
/// place to route them. Plays the clip at "SoundEffect/" + name on the view manager's audio source,
/// not looped, overlapping allowed, and nothing while the profile's sound is off.
/// </summary>
public static class UISound
{
    public const string BUTTON = "ui_button";

    public static void PlayEffect(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (UIManager.applicationIsQuitting || !DataManager.Instance.GetSoundEnable())
            return;
        var manager = UIManager.Instance;
        var clip = manager.Host.Resources.Load<AudioClip>("SoundEffect/" + name);
        if (clip is null)
            return;
        var source = manager.GetComponent<AudioSource>() ?? manager.AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }
}

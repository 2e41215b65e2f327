using Stairblade.Game.Audio;

namespace Stairblade.Game.UI;

/// <summary>
/// Where every view and widget plays its sound effects, by name ("ui_button", "ui_countdown", …):
/// through the sound manager, not looped, overlapping allowed (nothing while the profile's sound is off).
/// </summary>
public static class UISound
{
    public const string BUTTON = "ui_button";

    public static void PlayEffect(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!SoundManager.applicationIsQuitting)
            SoundManager.Instance.PlaySoundEffect(name, false, true);
    }
}

/*
 * Stands in for a sound device in tests by appending one text line per command to a list, so a
 * test can compare both the calls and their order.
 */
using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Tests.Audio;

/// <summary>A device that records the calls the model makes, as "Call:object" lines.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Calls { get; } = new();

    public bool IsAudible => true;

    public void Play(AudioSource source) => Calls.Add("Play:" + source.Name);

    public void Stop(AudioSource source) => Calls.Add("Stop:" + source.Name);

    public void Pause(AudioSource source) => Calls.Add("Pause:" + source.Name);

    public void Resume(AudioSource source) => Calls.Add("Resume:" + source.Name);

    public void ApplySettings(AudioSource source) => Calls.Add("Apply:" + source.Name + "@" + source.EffectiveVolume.ToString("0.##"));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Calls.Add("OneShot:" + source.Name + ":" + clip.Name);

    /// <summary>
    /// Left out of the list, since a line for it would clutter the sequences that tests compare.
    /// </summary>
    public void Update()
    {
    }

    public void Dispose() => Calls.Add("Dispose");
}

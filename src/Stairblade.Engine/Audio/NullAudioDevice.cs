namespace Stairblade.Engine.Audio;

/// <summary>
/// A device that voices nothing. The sources still keep their virtual playback time, so sound logic
/// (a clip ending, a loop going on) behaves as with a real device. Used headless, in tests, and when no
/// sound card can be opened.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool IsAudible => false;

    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Pause(AudioSource source)
    {
    }

    public void Resume(AudioSource source)
    {
    }

    public void ApplySettings(AudioSource source)
    {
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}

using Raylib_cs;
using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Raylib;

/// <summary>The raylib voices of one audio source: its main voice and the one-shots layered over it.</summary>
internal sealed class SourceVoices(AudioSource source)
{
    public AudioSource Source { get; } = source;

    /// <summary>Voice of the source's clip (an alias of the clip's sound), or null.</summary>
    public Sound? Main { get; set; }

    /// <summary>Voice of the source's clip when that clip is streamed (then <see cref="Main"/> is null), or null.</summary>
    public StreamVoice? Stream { get; set; }

    public AudioClip? MainClip { get; set; }

    /// <summary>Whether the main voice loops (restarted by the device when it runs out).</summary>
    public bool Looping { get; set; }

    /// <summary>True while the main voice should be sounding (not stopped, not run out).</summary>
    public bool MainActive { get; set; }

    /// <summary>True while the source is paused: nothing is restarted or reclaimed.</summary>
    public bool Held { get; set; }

    public List<OneShotVoice> Shots { get; } = new(4);

    /// <summary>True while this entry sits in the device's active list.</summary>
    public bool Listed { get; set; }
}

namespace Stairblade.Engine.Audio;

/// <summary>One note of a sequence for <see cref="PcmSynth.AddSequence"/>, placed in beats.</summary>
/// <param name="Midi">MIDI note number (60 is middle C, 69 is A 440 Hz); a negative number is a rest.</param>
/// <param name="Beat">Start, in beats from the beginning of the sequence.</param>
/// <param name="Beats">How long the note is held (its gate), in beats; the envelope's release follows.</param>
/// <param name="Velocity">Level factor of this note, usually 0 to 1.</param>
public readonly record struct SynthNote(int Midi, float Beat, float Beats, float Velocity = 1f);

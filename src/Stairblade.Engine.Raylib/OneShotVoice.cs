using Raylib_cs;
using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Raylib;

/// <summary>A one-shot in flight: the alias voicing it and the volume scale it was played with.</summary>
internal readonly record struct OneShotVoice(AudioClip Clip, Sound Sound, float VolumeScale);

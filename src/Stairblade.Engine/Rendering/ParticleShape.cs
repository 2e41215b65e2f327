namespace Stairblade.Engine.Rendering;

/// <summary>What a <see cref="ParticleEmitter"/> draws for a particle that has no sprite.</summary>
public enum ParticleShape
{
    Circle,
    Square,
}

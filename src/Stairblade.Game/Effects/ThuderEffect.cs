using Stairblade.Engine;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Effects;

/// <summary>Sets its frame animator's playback speed to <see cref="m_speed"/> each time it becomes active.</summary>
public sealed class ThuderEffect : Component
{
    public float m_speed = 1f;

    protected override void OnEnable()
    {
        if (GetComponent<FrameAnimator>() is { } animator)
            animator.Speed = m_speed;
    }
}

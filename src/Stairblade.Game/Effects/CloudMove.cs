using Stairblade.Engine;
using Stairblade.Engine.Tweening;

namespace Stairblade.Game.Effects;

/// <summary>
/// A cloud that drifts to <see cref="m_targetX"/> (local x) over <see cref="distance"/> ÷
/// <see cref="moveSpeed"/> seconds, jumps back to where it started and drifts again, without end.
/// </summary>
public sealed class CloudMove : Component
{
    public float moveSpeed = 1f;
    public float distance = 10f;

    /// <summary>Local x the cloud drifts to before it starts over.</summary>
    public float m_targetX = 370f;

    public System.Numerics.Vector3 startPos;

    private Tween m_tween;

    protected override void Start()
    {
        startPos = Transform.Position;
        Drift();
    }

    protected override void OnDestroy() => m_tween.Kill();

    private void Drift()
    {
        if (GameObject.IsDestroyed)
            return;
        Transform.Position = startPos;
        float seconds = moveSpeed > 0f ? distance / moveSpeed : 1f;
        m_tween = Transform.DOLocalMoveX(m_targetX, seconds).SetEase(Ease.Linear).OnComplete(Drift);
    }
}

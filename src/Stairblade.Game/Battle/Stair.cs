using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Config;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// One flight of the staircase, made from a "Stair/…" template: the foot and top points, the support
/// column hung under the previous piece, every sprite (layered by <see cref="Depth"/>, shaded by
/// <see cref="Brightness"/>) and every collider (off until the battle turns them on).
/// </summary>
public sealed class Stair : Component
{
    public const float MIN_BRIGHTNESS = 0.1f;
    public const float MAX_BRIGHTNESS = 1f;

    /// <summary>Local position that hides the support column of the first piece beside it.</summary>
    public static readonly Vector3 HIDDEN_BOTTOM_POS = new(7f, 0f, 0f);

    /// <summary>Foot of the flight, where a fighter arriving from below steps on (set by the template).</summary>
    public Transform m_downstairPos = null!;

    /// <summary>Top of the flight, where a fighter standing on the piece waits (set by the template).</summary>
    public Transform m_upstairPos = null!;

    /// <summary>The support column; its height is set when the piece is placed (set by the template).</summary>
    public SpriteRenderer m_bottom = null!;

    private readonly List<SpriteRenderer> m_allRenderers = new();
    private readonly List<int> m_allRendererDepth = new();
    private readonly List<Collider2D> m_allColliders = new();
    private int m_depth;
    private float m_brightness = MAX_BRIGHTNESS;
    private bool m_isEnableCollider = true;
    private Tween m_brightnessTween;

    public bool Direction { get; private set; } = true;

    public StairConfig Config { get; private set; }

    public int Index { get; private set; }

    public IReadOnlyList<Collider2D> AllColliders => m_allColliders;

    public IReadOnlyList<SpriteRenderer> AllRenderers => m_allRenderers;

    /// <summary>Layer offset: every sprite draws at its authored order plus this value.</summary>
    public int Depth
    {
        get => m_depth;
        set
        {
            m_depth = value;
            for (int i = 0; i < m_allRenderers.Count; i++)
                m_allRenderers[i].SortingOrder = m_allRendererDepth[i] + value;
        }
    }

    /// <summary>Shade of the piece in [0.1, 1]; every sprite is tinted (b, b, b, 1).</summary>
    public float Brightness
    {
        get => m_brightness;
        set
        {
            m_brightness = Math.Clamp(value, MIN_BRIGHTNESS, MAX_BRIGHTNESS);
            var color = new Color(m_brightness, m_brightness, m_brightness, 1f);
            for (int i = 0; i < m_allRenderers.Count; i++)
                m_allRenderers[i].Color = color;
        }
    }

    /// <summary>Turns every collider of the piece on or off.</summary>
    public bool IsEnableCollider
    {
        get => m_isEnableCollider;
        set
        {
            m_isEnableCollider = value;
            for (int i = 0; i < m_allColliders.Count; i++)
                m_allColliders[i].Enabled = value;
        }
    }

    /// <summary>World position of the foot point.</summary>
    public Vector3 DownPosition => m_downstairPos.Position;

    /// <summary>World position of the top point.</summary>
    public Vector3 UpPosition => m_upstairPos.Position;

    public void SetConfig(StairConfig config, int index)
    {
        Config = config;
        Index = index;
        Depth = -2 * index;
        Direction = index % 2 != 1;
        Transform.LocalScale = index % 2 == 1 ? new Vector3(-1f, 1f, 1f) : Vector3.One;
    }

    /// <summary>Tweens <see cref="Brightness"/> from its current value, linearly; a running shade tween is replaced.</summary>
    public void TweenBrightness(float targetbrightness, float duraion)
    {
        m_brightnessTween.Kill();
        m_brightnessTween = Host.Tweens.To(() => Brightness, v => Brightness = v, targetbrightness, duraion)
            .SetEase(Ease.Linear)
            .SetTarget(this);
    }

    /// <summary>
    /// Hangs the support column under <paramref name="preStair"/>'s top point, as tall as that piece's
    /// rise; without a previous piece the column is moved out of sight.
    /// </summary>
    public void SetStairBottomPos(Stair? preStair)
    {
        if (preStair is null)
        {
            m_bottom.Transform.LocalPosition = HIDDEN_BOTTOM_POS;
            return;
        }

        var top = preStair.UpPosition;
        var foot = preStair.DownPosition;
        m_bottom.Transform.Position = UtilTools.RoundVector3(new Vector3(top.X, top.Y + 0.01f, top.Z), 2);
        float rise = top.Y - foot.Y;
        m_bottom.DrawSize = UtilTools.RoundVector2(new Vector2(m_bottom.DrawSize.X, rise + 0.02f), 2);
    }

    /// <summary>Places the piece with each coordinate rounded to 2 decimals.</summary>
    public void SetPosition(Vector3 pos) => Transform.Position = UtilTools.RoundVector3(pos, 2);

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(m_allRenderers, includeInactive: true);
        foreach (var r in m_allRenderers)
            m_allRendererDepth.Add(r.SortingOrder);
        Brightness = MAX_BRIGHTNESS;
        GameObject.GetComponentsInChildren(m_allColliders, includeInactive: true);
    }

    protected override void OnDestroy() => m_brightnessTween.Kill();
}

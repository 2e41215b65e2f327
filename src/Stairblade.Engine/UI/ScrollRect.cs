using System.Numerics;

namespace Stairblade.Engine.UI;

/// <summary>
/// A scroll area: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the enabled
/// axes; on release it glides on (<see cref="Inertia"/>, slowed by <see cref="DecelerationRate"/>) and,
/// when <see cref="ScrollMovementType.Elastic"/>, springs back into place past the ends within about
/// <see cref="Elasticity"/> seconds. Content should be a child of the viewport (or share its axes);
/// positions are canvas units. Movement follows unscaled time. The drag callbacks are also raised as
/// <see cref="OnBeginDragEvent"/>, <see cref="OnDragEvent"/> and <see cref="OnEndDragEvent"/> for paging
/// widgets, and <see cref="OnValueChanged"/> reports the normalised position after every change (in
/// LateUpdate). Give the viewport a raycast target (a clear image) so drags between items land here.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _viewport;
    private RectTransform? _ownRect;
    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private Vector2 _contentMin;
    private Vector2 _contentMax;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private Vector4 _prevBounds;
    private Vector4 _prevView;
    private bool _hasPrev;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; defaults to this object's own rectangle.</summary>
    public RectTransform Viewport
    {
        get => _viewport ?? (_ownRect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>());
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Spring-back time in seconds of an elastic scroll area pulled past an end.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content or the bounds moved.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public UIEvent<PointerEventData> OnBeginDragEvent { get; } = new();

    public UIEvent<PointerEventData> OnDragEvent { get; } = new();

    public UIEvent<PointerEventData> OnEndDragEvent { get; } = new();

    /// <summary>
    /// Scroll position per axis from 0 to 1: x 0 shows the left end and 1 the right end; y 0 the bottom
    /// and 1 the top. Setting it moves the content at once and stops the glide on that axis; values
    /// outside 0–1 move past the ends.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Whether the keyboard and gamepad focus may move onto controls scrolled out of sight here, bringing
    /// each into view as it takes the focus (a list). False for areas that scroll by other means (pagers).
    /// </summary>
    public bool ScrollsToFocus { get; set; } = true;

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content the least that shows all of <paramref name="target"/> (a descendant of the
    /// content) inside the viewport, with a small margin, along the enabled axes; the glide stops.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Content is null)
            return;
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        Viewport.GetWorldCorners(corners);
        var viewMin = Vector2.Min(corners[0], corners[2]);
        var viewMax = Vector2.Max(corners[0], corners[2]);
        var shift = new Vector2(
            Horizontal ? IntoView(min.X, max.X, viewMin.X, viewMax.X) : 0f,
            Vertical ? IntoView(min.Y, max.Y, viewMin.Y, viewMax.Y) : 0f);
        if (shift == Vector2.Zero)
            return;
        var scale = Content.Transform.Parent?.LossyScale ?? Vector3.One;
        Content.AnchoredPosition += new Vector2(shift.X / (scale.X == 0f ? 1f : scale.X), shift.Y / (scale.Y == 0f ? 1f : scale.Y));
        Velocity = Vector2.Zero;
        UpdateBounds();
    }

    private static float IntoView(float min, float max, float viewMin, float viewMax)
    {
        const float margin = 8f;
        if (max - min > viewMax - viewMin - (2f * margin))
            return viewMax - margin - max;
        if (min < viewMin + margin)
            return viewMin + margin - min;
        if (max > viewMax - margin)
            return viewMax - margin - max;
        return 0f;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == 0)
            Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != 0 || !IsActiveAndEnabled)
            return;
        UpdateBounds();
        _pointerStartLocal = ToViewport(eventData.Position);
        _contentStartPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        IsDragging = true;
        OnBeginDragEvent.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != 0 || !IsDragging || !IsActiveAndEnabled)
            return;
        if (Content is not null)
        {
            UpdateBounds();
            var position = _contentStartPosition + (ToViewport(eventData.Position) - _pointerStartLocal);
            var offset = CalculateOffset(position - Content.AnchoredPosition);
            position += offset;
            if (MovementType == ScrollMovementType.Elastic)
            {
                // Past an end the content follows less and less of the pointer.
                var viewSize = _viewMax - _viewMin;
                if (offset.X != 0)
                    position.X -= RubberDelta(offset.X, viewSize.X);
                if (offset.Y != 0)
                    position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }

            SetContentPosition(position);
        }

        OnDragEvent.Invoke(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != 0 || !IsDragging)
            return;
        IsDragging = false;
        OnEndDragEvent.Invoke(eventData);
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
            return;
        EnsureContentLayout();
        UpdateBounds();
        float dt = Host.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
                Glide(offset, dt);

            if (IsDragging && Inertia)
            {
                var current = (Content.AnchoredPosition - _prevPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, current, MathF.Min(dt * 10f, 1f));
            }
        }

        var bounds = new Vector4(_contentMin, _contentMax.X, _contentMax.Y);
        var view = new Vector4(_viewMin, _viewMax.X, _viewMax.Y);
        if (!_hasPrev || bounds != _prevBounds || view != _prevView || Content.AnchoredPosition != _prevPosition)
        {
            _hasPrev = true;
            _prevBounds = bounds;
            _prevView = view;
            _prevPosition = Content.AnchoredPosition;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/> (the usual smooth-damp).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        float output = target + ((change + temp) * exp);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }

    private void Glide(Vector2 offset, float dt)
    {
        var content = Content!;
        var position = content.AnchoredPosition;
        var velocity = Velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            float off = axis == 0 ? offset.X : offset.Y;
            float speed = axis == 0 ? velocity.X : velocity.Y;
            float p = axis == 0 ? position.X : position.Y;
            if (MovementType == ScrollMovementType.Elastic && off != 0f)
            {
                p = SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                if (MathF.Abs(speed) < 1f)
                    speed = 0f;
            }
            else if (Inertia)
            {
                speed *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < 1f)
                    speed = 0f;
                p += speed * dt;
            }
            else
            {
                speed = 0f;
            }

            if (axis == 0)
            {
                position.X = p;
                velocity.X = speed;
            }
            else
            {
                position.Y = p;
                velocity.Y = speed;
            }
        }

        Velocity = velocity;
        if (MovementType == ScrollMovementType.Clamped)
            position += CalculateOffset(position - content.AnchoredPosition);
        SetContentPosition(position);
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private float GetNormalized(int axis)
    {
        EnsureContentLayout();
        UpdateBounds();
        float viewMin = axis == 0 ? _viewMin.X : _viewMin.Y;
        float contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        float hidden = Size(_contentMin, _contentMax, axis) - Size(_viewMin, _viewMax, axis);
        if (hidden <= 0.001f)
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null)
            return;
        EnsureContentLayout();
        UpdateBounds();
        float hidden = Size(_contentMin, _contentMax, axis) - Size(_viewMin, _viewMax, axis);
        float viewMin = axis == 0 ? _viewMin.X : _viewMin.Y;
        float contentMin = axis == 0 ? _contentMin.X : _contentMin.Y;
        float wantedMin = viewMin - (value * hidden);
        var position = Content.AnchoredPosition;
        float current = axis == 0 ? position.X : position.Y;
        float next = current + wantedMin - contentMin;
        if (MathF.Abs(next - current) <= 0.01f)
            return;
        if (axis == 0)
        {
            position.X = next;
            Velocity = Velocity with { X = 0f };
        }
        else
        {
            position.Y = next;
            Velocity = Velocity with { Y = 0f };
        }

        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private static float Size(Vector2 min, Vector2 max, int axis) => axis == 0 ? max.X - min.X : max.Y - min.Y;

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to sit inside the view again; zero when it does.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
            return offset;
        var min = _contentMin + delta;
        var max = _contentMax + delta;
        if (Horizontal)
        {
            float minOffset = _viewMin.X - min.X;
            float maxOffset = _viewMax.X - max.X;
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }

        if (Vertical)
        {
            // A vertical list keeps its top in view first.
            float minOffset = _viewMin.Y - min.Y;
            float maxOffset = _viewMax.Y - max.Y;
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }

        return offset;
    }

    /// <summary>Measures the view and the content in the viewport's local space; content smaller than the view counts as view-sized, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = Viewport.LocalRect;
        _viewMin = new Vector2(view.X, view.Y);
        _viewMax = new Vector2(view.X + view.Z, view.Y + view.W);
        if (Content is null)
        {
            _contentMin = _viewMin;
            _contentMax = _viewMax;
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        if (!Matrix3x2.Invert(Viewport.Transform.LocalToWorldMatrix, out var toView))
            toView = Matrix3x2.Identity;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = Vector2.Transform(corner, toView);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var size = max - min;
        var center = (min + max) * 0.5f;
        var viewSize = _viewMax - _viewMin;
        var pivot = Content.Pivot;
        if (viewSize.X > size.X)
        {
            center.X -= (viewSize.X - size.X) * (pivot.X - 0.5f);
            size.X = viewSize.X;
        }

        if (viewSize.Y > size.Y)
        {
            center.Y -= (viewSize.Y - size.Y) * (pivot.Y - 0.5f);
            size.Y = viewSize.Y;
        }

        _contentMin = center - (size * 0.5f);
        _contentMax = center + (size * 0.5f);
    }

    private Vector2 ToViewport(Vector2 screenPoint)
    {
        var local = Viewport.Transform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return new Vector2(local.X, local.Y);
    }

    private void EnsureContentLayout() => Content?.GetComponent<LayoutGroup>()?.EnsureLayout();
}

using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tweening;

/// <summary>
/// Tweens of engine properties, run by the receiver's host. The receiver is each tween's target, so
/// <c>DOKill</c> on the same receiver stops them (a <see cref="RectTransform"/>'s tweens are its own,
/// apart from those of its <see cref="Transform"/>). Start values are read when the tween starts.
/// Single-axis tweens write only their axis, so tweens of different axes run side by side.
/// </summary>
public static class TweenExtensions
{
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => new Vector4(((Transform)s).Position, 0f), static (s, v) => ((Transform)s).Position = Xyz(v), new Vector4(endValue, 0f), duration);

    public static Tween DOMoveX(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => Scalar(((Transform)s).Position.X), static (s, v) => SetPositionX((Transform)s, v.X), Scalar(endValue), duration);

    public static Tween DOMoveY(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => Scalar(((Transform)s).Position.Y), static (s, v) => SetPositionY((Transform)s, v.X), Scalar(endValue), duration);

    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => new Vector4(((Transform)s).LocalPosition, 0f), static (s, v) => ((Transform)s).LocalPosition = Xyz(v), new Vector4(endValue, 0f), duration);

    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => Scalar(((Transform)s).LocalPosition.X), static (s, v) => ((Transform)s).LocalPosition = ((Transform)s).LocalPosition with { X = v.X }, Scalar(endValue), duration);

    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => Scalar(((Transform)s).LocalPosition.Y), static (s, v) => ((Transform)s).LocalPosition = ((Transform)s).LocalPosition with { Y = v.X }, Scalar(endValue), duration);

    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => new Vector4(((Transform)s).LocalScale, 0f), static (s, v) => ((Transform)s).LocalScale = Xyz(v), new Vector4(endValue, 0f), duration);

    /// <summary>Tweens the local scale to <paramref name="endValue"/> on all three axes.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    public static Tween DOScaleX(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => Scalar(((Transform)s).LocalScale.X), static (s, v) => ((Transform)s).LocalScale = ((Transform)s).LocalScale with { X = v.X }, Scalar(endValue), duration);

    public static Tween DOScaleY(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.Value, static s => Scalar(((Transform)s).LocalScale.Y), static (s, v) => ((Transform)s).LocalScale = ((Transform)s).LocalScale with { Y = v.X }, Scalar(endValue), duration);

    /// <summary>
    /// Turns the local rotation to <paramref name="endZDegrees"/> the shortest way round (350 to 10 turns
    /// +20) and ends on exactly that value. With SetRelative it turns by the given amount instead, any size.
    /// </summary>
    public static Tween DOLocalRotate(this Transform transform, float endZDegrees, float duration) =>
        Make(transform, TweenKind.Angle, static s => Scalar(((Transform)s).LocalRotation), static (s, v) => ((Transform)s).LocalRotation = v.X, Scalar(endZDegrees), duration);

    /// <summary>Turns the world rotation the shortest way round; see <see cref="DOLocalRotate"/>.</summary>
    public static Tween DORotate(this Transform transform, float endZDegrees, float duration) =>
        Make(transform, TweenKind.Angle, static s => Scalar(((Transform)s).Rotation), static (s, v) => ((Transform)s).Rotation = v.X, Scalar(endZDegrees), duration);

    /// <summary>
    /// Moves the world position to <paramref name="endValue"/> in <paramref name="numJumps"/> hops: x and
    /// z follow the straight line, y rises in one parabolic arc of height <paramref name="jumpPower"/>
    /// above that line per hop. The ease applies to the whole move; it lands exactly on the end.
    /// </summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(Make(transform, TweenKind.Jump, static s => new Vector4(((Transform)s).Position, 0f), static (s, v) => ((Transform)s).Position = Xyz(v), new Vector4(endValue, 0f), duration), jumpPower, numJumps);

    /// <summary>As <see cref="DOJump"/>, on the local position.</summary>
    public static Tween DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Jump(Make(transform, TweenKind.Jump, static s => new Vector4(((Transform)s).LocalPosition, 0f), static (s, v) => ((Transform)s).LocalPosition = Xyz(v), new Vector4(endValue, 0f), duration), jumpPower, numJumps);

    /// <summary>
    /// Shakes the local position in x and y around where it is when the shake starts and returns exactly
    /// there. <paramref name="vibrato"/> is the number of changes of direction per second; each new
    /// direction is the opposite of the last, turned by up to ± <paramref name="randomness"/> degrees;
    /// offsets reach <paramref name="strength"/>, shrinking to nothing over the shake only with
    /// <paramref name="fadeOut"/>. Linear by default. Draws from the host's <see cref="RandomSource"/>.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var tween = Make(transform, TweenKind.Shake, static s => new Vector4(((Transform)s).LocalPosition, 0f), static (s, v) => ((Transform)s).LocalPosition = Xyz(v), Vector4.Zero, duration);
        if (tween.Core is { } c)
        {
            c.Ease = Ease.Linear;
            c.ShakeStrength = MathF.Abs(strength);
            c.ShakeVibrato = Math.Max(0, vibrato);
            c.ShakeRandomness = randomness;
            c.ShakeFadeOut = fadeOut;
        }

        return tween;
    }

    /// <summary>Kills the tweens targeting this transform (with <paramref name="complete"/>, at their end values); returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Scene.Host.Tweens.Kill(transform, complete);
    }

    /// <summary>Completes the tweens targeting this transform: end values, OnComplete; returns how many.</summary>
    public static int DOComplete(this Transform transform) => transform.DOKill(complete: true);

    public static Tween DOAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Make(rect, TweenKind.Value, static s => new Vector4(((RectTransform)s).AnchoredPosition, 0f, 0f), static (s, v) => ((RectTransform)s).AnchoredPosition = new Vector2(v.X, v.Y), new Vector4(endValue, 0f, 0f), duration);

    public static Tween DOAnchorPosX(this RectTransform rect, float endValue, float duration) =>
        Make(rect, TweenKind.Value, static s => Scalar(((RectTransform)s).AnchoredPosition.X), static (s, v) => ((RectTransform)s).AnchoredPosition = ((RectTransform)s).AnchoredPosition with { X = v.X }, Scalar(endValue), duration);

    public static Tween DOAnchorPosY(this RectTransform rect, float endValue, float duration) =>
        Make(rect, TweenKind.Value, static s => Scalar(((RectTransform)s).AnchoredPosition.Y), static (s, v) => ((RectTransform)s).AnchoredPosition = ((RectTransform)s).AnchoredPosition with { Y = v.X }, Scalar(endValue), duration);

    public static Tween DOSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Make(rect, TweenKind.Value, static s => new Vector4(((RectTransform)s).SizeDelta, 0f, 0f), static (s, v) => ((RectTransform)s).SizeDelta = new Vector2(v.X, v.Y), new Vector4(endValue, 0f, 0f), duration);

    public static Tween DOColor(this Graphic graphic, Color endValue, float duration) =>
        Make(graphic, TweenKind.Value, static s => TweenEngine.ToVector(((Graphic)s).Color), static (s, v) => ((Graphic)s).Color = TweenEngine.ToColor(v), TweenEngine.ToVector(endValue), duration);

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tween DOFade(this Graphic graphic, float endAlpha, float duration) =>
        Make(graphic, TweenKind.Value, static s => Scalar(((Graphic)s).Color.A), static (s, v) => ((Graphic)s).Color = ((Graphic)s).Color.WithAlpha(v.X), Scalar(endAlpha), duration);

    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        Make(image, TweenKind.Value, static s => Scalar(((Image)s).FillAmount), static (s, v) => ((Image)s).FillAmount = v.X, Scalar(endValue), duration);

    public static Tween DOFade(this CanvasGroup group, float endAlpha, float duration) =>
        Make(group, TweenKind.Value, static s => Scalar(((CanvasGroup)s).Alpha), static (s, v) => ((CanvasGroup)s).Alpha = v.X, Scalar(endAlpha), duration);

    public static Tween DOColor(this Renderer renderer, Color endValue, float duration) =>
        Make(renderer, TweenKind.Value, static s => TweenEngine.ToVector(((Renderer)s).Color), static (s, v) => ((Renderer)s).Color = TweenEngine.ToColor(v), TweenEngine.ToVector(endValue), duration);

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tween DOFade(this Renderer renderer, float endAlpha, float duration) =>
        Make(renderer, TweenKind.Value, static s => Scalar(((Renderer)s).Color.A), static (s, v) => ((Renderer)s).Color = ((Renderer)s).Color.WithAlpha(v.X), Scalar(endAlpha), duration);

    public static Tween DOOrthoSize(this Camera camera, float endValue, float duration) =>
        Make(camera, TweenKind.Value, static s => Scalar(((Camera)s).OrthographicSize), static (s, v) => ((Camera)s).OrthographicSize = v.X, Scalar(endValue), duration);

    /// <summary>Kills the tweens targeting this component (with <paramref name="complete"/>, at their end values); returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Host.Tweens.Kill(component, complete);
    }

    /// <summary>Completes the tweens targeting this component; returns how many.</summary>
    public static int DOComplete(this Component component) => component.DOKill(complete: true);

    private static Tween Make(Transform transform, TweenKind kind, TweenGetter getter, TweenSetter setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(transform.GameObject.Scene.Host.Tweens.Create(kind, transform, getter, transform, setter, end, duration, transform));
    }

    private static Tween Make(Component component, TweenKind kind, TweenGetter getter, TweenSetter setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(component);
        return new Tween(component.Host.Tweens.Create(kind, component, getter, component, setter, end, duration, component));
    }

    private static Tween Jump(Tween tween, float jumpPower, int numJumps)
    {
        if (tween.Core is { } c)
        {
            c.JumpPower = jumpPower;
            c.JumpCount = Math.Max(1, numJumps);
        }

        return tween;
    }

    private static Vector4 Scalar(float value) => new(value, 0f, 0f, 0f);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static void SetPositionX(Transform t, float x) => t.Position = t.Position with { X = x };

    private static void SetPositionY(Transform t, float y) => t.Position = t.Position with { Y = y };
}

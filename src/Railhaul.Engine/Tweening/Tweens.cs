using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tweening;

/// <summary>Creates tweens in the current runtime; each starts on its own (configure it in the same frame).</summary>
public static class Tweens
{
    static TweenSystem Sys => TweenSystem.Current;

    /// <summary>A float from the getter's value (read when the delay is over) to <paramref name="to"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Sys.Add(new ValueTween<float, FloatMath>(getter, setter, default, false, to, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Sys.Add(new ValueTween<Vector2, Vector2Math>(getter, setter, default, false, to, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Sys.Add(new ValueTween<Vector3, Vector3Math>(getter, setter, default, false, to, duration));

    /// <summary>A colour of anything that has one (sprite tint, image, text, material parameter).</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Sys.Add(new ValueTween<Color, ColorMath>(getter, setter, default, false, to, duration));

    /// <summary>A float from a given start value to an end value, handed to <paramref name="setter"/> each frame.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter) =>
        Sys.Add(new ValueTween<float, FloatMath>(null, setter, from, true, to, duration));

    public static Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Sys.Add(new ValueTween<Vector2, Vector2Math>(null, setter, from, true, to, duration));

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Sys.Add(new ValueTween<Vector3, Vector3Math>(null, setter, from, true, to, duration));

    public static Tween Value(Color from, Color to, float duration, Action<Color> setter) =>
        Sys.Add(new ValueTween<Color, ColorMath>(null, setter, from, true, to, duration));

    /// <summary>Fades only the alpha of a colour.</summary>
    public static Tween Fade(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        Color start = default;
        return Sys.Add(new ValueTween<float, FloatMath>(() => (start = getter()).a, a => setter(start.WithAlpha(a)), default, false, alpha, duration));
    }

    public static Sequence Sequence() => Sys.Add(new Sequence());

    /// <summary>An empty tween that only waits: for a delayed call, <c>Tweens.Delay(2).OnComplete(...)</c>.</summary>
    public static Tween Delay(float seconds) =>
        Sys.Add(new ValueTween<float, FloatMath>(null, static _ => { }, 0f, true, 0f, seconds)).SetEase(Ease.Linear);

    public static int Kill(object target, bool complete = false) => Sys.Kill(target, complete);
    public static void KillAll(bool complete = false) => Sys.KillAll(complete);

    // ---- transforms ----

    public static Tween TweenMove(this Transform t, Vector2 to, float duration) =>
        To(() => t.position, v => t.position = v, to, duration).SetTarget(t);

    public static Tween TweenMoveLocal(this Transform t, Vector2 to, float duration) =>
        To(() => t.localPosition, v => t.localPosition = v, to, duration).SetTarget(t);

    /// <summary>World rotation in degrees, taken literally: 0 → 720 turns twice.</summary>
    public static Tween TweenRotate(this Transform t, float degrees, float duration) =>
        To(() => t.rotation, v => t.rotation = v, degrees, duration).SetTarget(t);

    public static Tween TweenRotateLocal(this Transform t, float degrees, float duration) =>
        To(() => t.localRotation, v => t.localRotation = v, degrees, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, Vector2 to, float duration) =>
        To(() => t.localScale, v => t.localScale = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector2(to), duration);

    /// <param name="vibrato">Swings per second of the shake.</param>
    /// <param name="elasticity">0..1: how far the backward swings go.</param>
    public static Tween PunchPosition(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Sys.Add(new PunchTween<Vector2, Vector2Math>(() => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    public static Tween PunchScale(this Transform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Sys.Add(new PunchTween<Vector2, Vector2Math>(() => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    public static Tween PunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Sys.Add(new PunchTween<float, FloatMath>(() => t.localRotation, v => t.localRotation = v, degrees, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>Kills every tween of this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Kill(t, complete);
}

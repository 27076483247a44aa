using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Tweening;

/// <summary>
/// One running tween per key: starting a tween under a key whose tween still runs stops that one where it
/// stands, without its completion. Progress gets the current value every frame, completion is called at the
/// end. These run in real time by default, so interface feedback keeps moving while the game is paused.
/// </summary>
public static class KeyedTweens
{
    public static Tween Float(string key, float from, float to, float duration, Ease ease, Action<float> onProgress, Action? onComplete = null, bool unscaled = true) =>
        Start(key, new ValueTween<float, FloatMath>(null, onProgress, from, true, to, duration), ease, onComplete, unscaled);

    public static Tween Vector2(string key, Vector2 from, Vector2 to, float duration, Ease ease, Action<Vector2> onProgress, Action? onComplete = null, bool unscaled = true) =>
        Start(key, new ValueTween<Vector2, Vector2Math>(null, onProgress, from, true, to, duration), ease, onComplete, unscaled);

    public static Tween Vector3(string key, Vector3 from, Vector3 to, float duration, Ease ease, Action<Vector3> onProgress, Action? onComplete = null, bool unscaled = true) =>
        Start(key, new ValueTween<Vector3, Vector3Math>(null, onProgress, from, true, to, duration), ease, onComplete, unscaled);

    public static Tween Color(string key, Color from, Color to, float duration, Ease ease, Action<Color> onProgress, Action? onComplete = null, bool unscaled = true) =>
        Start(key, new ValueTween<Color, ColorMath>(null, onProgress, from, true, to, duration), ease, onComplete, unscaled);

    /// <summary>
    /// A tween made once and not yet running; <see cref="Play{T, TMath}"/> runs it under a key as often as
    /// needed without making anything new, which is what an endless interface loop wants.
    /// </summary>
    public static ValueTween<T, TMath> Prepare<T, TMath>(Ease ease, Action<T> onProgress, Action? onComplete = null, bool unscaled = true)
        where T : struct where TMath : struct, ITweenMath<T>
    {
        var t = new ValueTween<T, TMath>(null, onProgress, default, true, default, 0f);
        t.SetEase(ease).OnComplete(onComplete).SetUpdate(unscaled);
        return t;
    }

    /// <summary>Runs a prepared tween from <paramref name="from"/> to <paramref name="to"/> under a key, stopping the key's running tween.</summary>
    public static void Play<T, TMath>(string key, ValueTween<T, TMath> tween, T from, T to, float duration)
        where T : struct where TMath : struct, ITweenMath<T>
    {
        tween.SetRange(from, to, duration);
        tween.Play();
        TweenSystem.Current.AddKeyed(key, tween);
    }

    public static bool IsRunning(string key) => TweenSystem.Current.IsRunning(key);

    /// <summary>Stops the key's tween where it stands (with <paramref name="complete"/>: jumps to its end and completes).</summary>
    public static void Stop(string key, bool complete = false) => TweenSystem.Current.KillKey(key, complete);

    static Tween Start(string key, Tween tween, Ease ease, Action? onComplete, bool unscaled) =>
        TweenSystem.Current.AddKeyed(key, tween.SetEase(ease).OnComplete(onComplete).SetUpdate(unscaled));
}

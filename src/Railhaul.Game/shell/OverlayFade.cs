using System.Collections;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>
/// The splash's overlay fade in real time, so it runs while the game is paused and lasts its duration at
/// any frame rate.
/// </summary>
public static class OverlayFade
{
    public const float Step = 0.01f;

    /// <summary>Moves the colour toward its own colour with alpha <paramref name="alpha"/> over <paramref name="duration"/>.</summary>
    public static IEnumerator ColorChange(Func<Color> get, Action<Color> set, float alpha, float duration, Action? done = null)
    {
        var target = get().WithAlpha(alpha);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            set(Color.Lerp(get(), target, elapsed / duration));
            float before = Time.unscaledTime;
            yield return new WaitForSecondsRealtime(Step);
            elapsed += Time.unscaledTime - before;
        }
        set(target);
        done?.Invoke();
    }
}

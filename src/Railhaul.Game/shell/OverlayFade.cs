using System.Collections;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>The splash's overlay fade, stepped in 0.01 s of real time so it runs while the game is paused.</summary>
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
            elapsed += Step;
            yield return new WaitForSecondsRealtime(Step);
        }
        done?.Invoke();
    }
}

using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Shell;

/// <summary>The frame counter: frames per second, shown once a second (or every frame with <see cref="countUpdate"/> 2 or more).</summary>
public sealed class FPSmetr : Component
{
    public Text? FPSText;
    public int countUpdate = 1;
    public float fps, lastFps;

    protected override void Start() => StartCoroutine(Show());

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (dt > 0) fps = 1f / dt;
    }

    System.Collections.IEnumerator Show()
    {
        while (true)
        {
            if (fps != lastFps)
            {
                if (FPSText != null) FPSText.text = string.Format(CultureInfo.InvariantCulture, "{0:N0}\n", fps);
                lastFps = fps;
            }
            // Whole-number division: 1 waits a second, 2 or more the next frame.
            int wait = countUpdate <= 0 ? 1 : 1 / countUpdate;
            if (wait > 0) yield return new WaitForSecondsRealtime(wait);
            else yield return null;
        }
    }
}

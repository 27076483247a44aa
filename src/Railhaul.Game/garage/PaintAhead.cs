using System.Diagnostics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Garage;

/// <summary>
/// Once the garage is on screen, paints the pictures it has not shown yet (the carousel's other locomotives, the
/// crew's other wears) a few milliseconds per frame, so browsing finds them ready and the first frame never waits.
/// </summary>
public sealed class PaintAhead : Component
{
    /// <summary>Painting time per frame; one picture is always painted, however long it takes.</summary>
    public float budgetMs = 6f;
    int frames;

    protected override void Update()
    {
        // The garage's first frame paints only what it draws.
        if (frames++ < 1) return;
        long start = Stopwatch.GetTimestamp();
        do
        {
            if (Texture.PaintWaiting(1) == 0)
            {
                enabled = false;
                return;
            }
        } while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs);
    }
}

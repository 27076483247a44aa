/*
 * Polls the player's data from a coroutine and plays an attention animation on the button while
 * nothing has been painted, up to AllCount bursts per component. The animating flag keeps bursts
 * from overlapping.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Tweening;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>Pulses the paint button in a few short bursts until the player has painted any locomotive.</summary>
public sealed class NotifyPainter : Component
{
    public TD_cheker? tD_Cheker;
    /// <summary>Random wait before a burst, seconds: between x and y.</summary>
    public Vector2 TimeBetweenNotify = new(1, 3);
    public Vector2 Scale = new(0.18f, 0.18f);
    public float ScaleTime = 1;
    public int Count = 2;
    public int AllCount = 2;

    Vector2 startScale;
    Data_manager? data;
    bool animating;
    public int bursts;
    Sequence? running;

    protected override void Awake()
    {
        startScale = transform.localScale;
        tD_Cheker ??= TD_cheker.Instance;
        // May still be null here; Watch looks again on each pass.
        data = tD_Cheker?.data ?? Data_manager.Instance;
    }

    protected override void Start() => StartCoroutine(Watch());

    IEnumerator Watch()
    {
        var wait = new WaitForSecondsRealtime(0.1f);
        while (true)
        {
            yield return wait;
            data ??= Data_manager.Instance;
            // With AllCount at 2, bursts start at counts 0 and 1, and the loop then only idles.
            if (animating || data == null || data.isPaintExecute() || bursts >= AllCount) continue;
            Burst();
        }
    }

    void Burst()
    {
        // Set before playing; the completion callback clears it and lets the next burst start.
        animating = true;
        bursts++;
        running = AttentionBurst.Play(transform, startScale, TimeBetweenNotify, Scale, ScaleTime, Count, () => animating = false);
    }

    /// <summary>
    /// Stops a burst still playing, which would go on animating a destroyed button.
    /// </summary>
    protected override void OnDestroy() => running?.Kill();
}

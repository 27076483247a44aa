using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Tweening;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.UI;

/// <summary>
/// Draws the eye to a button: once armed by its screen it plays <see cref="AllCount"/> bursts of
/// <see cref="Count"/> punch-scale pulses, each burst after a random pause, then stays quiet until armed again.
/// </summary>
public sealed class AnimButton : Component
{
    public TD_cheker? tD_Cheker;
    /// <summary>Least and greatest pause before a burst, seconds.</summary>
    public Vector2 TimeBetweenNotify = new(1f, 3f);
    /// <summary>Punch strength on x and y.</summary>
    public Vector2 Scale = new(0.15f, 0.15f);
    public float ScaleTime = 1f;
    public int Count = 2;
    public int AllCount = 2;
    Vector2 origScale;
    Data_manager? data;
    bool anim;
    Routine? watch;
    int allCountInt;
    bool play;
    Sequence? animationSec;
    TD_cheker? waitingOn;

    static readonly WaitForSecondsRealtime Tick = new(0.1f);

    public bool armed => play;
    public int burstsPlayed => allCountInt;
    public bool playing => anim;

    protected override void Start()
    {
        origScale = transform.localScale;
        var carrier = tD_Cheker ?? TD_cheker.Instance;
        // Without a carrier (a screen shown on its own) there is nothing to wait for.
        if (carrier == null || carrier.data != null)
        {
            data = carrier?.data;
            watch = StartCoroutine(Watch());
        }
        else
        {
            waitingOn = carrier;
            carrier.isLoadedData += Loaded;
        }
    }

    void Loaded(Data_manager manager)
    {
        if (waitingOn != null) waitingOn.isLoadedData -= Loaded;
        waitingOn = null;
        if (isDestroyed) return;
        data = manager;
        watch ??= StartCoroutine(Watch());
    }

    public void Play() => play = true;

    public void Stop()
    {
        allCountInt = 0;
        play = false;
    }

    IEnumerator Watch()
    {
        while (true)
        {
            if (!anim && play && allCountInt < AllCount) Burst();
            yield return Tick;
        }
    }

    void Burst()
    {
        allCountInt++;
        anim = true;
        animationSec?.Kill();
        var seq = Tweens.Sequence();
        for (int i = 0; i < Count; i++) seq.Append(transform.PunchScale(Scale, ScaleTime, vibrato: 0, elasticity: 1f));
        seq.SetDelay(Rng.Range(TimeBetweenNotify.X, TimeBetweenNotify.Y));
        // Interface feedback: it runs on over a paused game, as the watch does.
        seq.SetUpdate(true).SetTarget(gameObject).OnComplete(() => anim = false);
        animationSec = seq;
    }

    protected override void OnDestroy()
    {
        animationSec?.Kill();
        if (waitingOn != null) waitingOn.isLoadedData -= Loaded;
    }
}

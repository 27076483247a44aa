/*
 * Plays a short burst of scale changes on its own transform once the locomotive's engine health
 * has run out. Start takes data that is already loaded or subscribes to the checker's load event,
 * and both ways lead to Ready, which starts the Watch loop. Watch polls Train_controller and calls
 * Play while no burst is running and fewer than AllCount have been played. The anim flag is set by
 * Play and cleared by the burst's end callback, which keeps two bursts from overlapping.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Tweening;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Train;

/// <summary>Nudges the tow button (a few punches of its scale) when the player's engine has died, a couple of times per run.</summary>
public sealed class Tow_notify : Component
{
    public TD_cheker? tD_Cheker;
    public Vector2 TimeBetweenNotify = new(1, 3);
    public Vector2 Scale = new(0.25f, 0.25f);
    public float ScaleTime = 1;
    public int Count = 2;
    public int AllCount = 2;

    Data_manager? data;
    bool anim;
    Routine? routine;
    int allCountInt;
    Sequence? sequence;

    /// <summary>Nudges played so far in this scene.</summary>
    public int played => allCountInt;
    public bool isPlaying => anim;

    public void Configure(TowSettings s)
    {
        TimeBetweenNotify = s.TimeBetweenNotify;
        Scale = s.Scale;
        ScaleTime = s.ScaleTime;
        Count = s.Count;
        AllCount = s.AllCount;
    }

    protected override void Start()
    {
        tD_Cheker ??= TD_cheker.Instance;
        // A manager that exists but has not finished loading counts as none here, so the component
        // waits for the event instead.
        var dm = tD_Cheker?.data ?? (Data_manager.Instance is { isLoad: true } loaded ? loaded : null);
        if (dm != null) Ready(dm);
        else if (tD_Cheker != null) tD_Cheker.isLoadedData += Ready;
    }

    void Ready(Data_manager dm)
    {
        data = dm;
        // Stopping the earlier loop keeps a second load event from leaving two watchers running.
        StopCoroutine(routine);
        routine = StartCoroutine(Watch());
    }

    IEnumerator Watch()
    {
        var wait = new WaitForSecondsRealtime(0.1f);
        while (true)
        {
            var t = Train_controller.Instance;
            if (t != null && !anim && t.engine.heals <= 0 && !t.autoPilot && allCountInt < AllCount) Play();
            yield return wait;
        }
    }

    void Play()
    {
        anim = true;
        allCountInt++;
        sequence?.Kill();
        sequence = AttentionBurst.Play(transform, Vector2.One, TimeBetweenNotify, Scale, ScaleTime, Count, () => anim = false);
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        if (tD_Cheker != null) tD_Cheker.isLoadedData -= Ready;
    }
}

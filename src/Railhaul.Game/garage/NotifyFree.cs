using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Tweening;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>
/// The store button's reminder of a free item: a badge while one is to be had, and while the player is in
/// debt a couple of pulse bursts that also make the store open on this button's tab.
/// </summary>
public sealed class NotifyFree : Component
{
    public TD_cheker? tD_Cheker;
    public StoreBase? Store;
    public GameObject? RoundNotify;
    public Vector2 TimeBetweenNotify = new(1, 3);
    public Vector2 Scale = new(0.18f, 0.18f);
    public float ScaleTime = 1;
    public int Count = 2;
    public int AllCount = 2;
    public int OpenTab;

    Vector2 startScale;
    Data_manager? data;
    bool animating;
    public int bursts;
    Sequence? running;
    Routine? watching;
    /// <summary>No more bursts: the button was shown again after the data was known.</summary>
    public bool OffAmin;

    protected override void Awake()
    {
        startScale = transform.localScale;
        tD_Cheker ??= TD_cheker.Instance;
    }

    protected override void OnEnable()
    {
        if (data != null) OffAmin = true;
        StopCoroutine(watching);
        watching = StartCoroutine(Watch());
    }

    IEnumerator Watch()
    {
        var wait = new WaitForSecondsRealtime(0.1f);
        while (true)
        {
            data ??= tD_Cheker?.data ?? (Data_manager.Instance.Exists() ? Data_manager.Instance : null);
            Check();
            yield return wait;
        }
    }

    void Check()
    {
        var p = data?.Player;
        bool free = p is { AvaibleFreeStore: true };
        RoundNotify?.SetActive(free);
        if (!free || animating || OffAmin || bursts >= AllCount || !(p!.safeSilver < 0)) return;
        if (Store != null) Store.OpenTab = OpenTab;
        animating = true;
        bursts++;
        running = AttentionBurst.Play(transform, startScale, TimeBetweenNotify, Scale, ScaleTime, Count, () => animating = false);
    }

    protected override void OnDestroy() => running?.Kill();
}

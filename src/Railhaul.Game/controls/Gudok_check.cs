using System.Collections;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Controls;

/// <summary>
/// Shows or hides what depends on the horn being owned: the horn itself, or (inverted) the offer to get it.
/// With <see cref="WhileRun"/> it checks again every real second until it hides, or once shown with <see cref="oneCheck"/>.
/// </summary>
public sealed class Gudok_check : Component
{
    public GameObject? offer_object;
    public Button? button;
    public bool invert;
    public bool onlyDataCheck;
    public bool oneCheck;
    public bool WhileRun;

    Routine? routine;

    protected override void Awake()
    {
        if (WhileRun) routine = StartCoroutine(Every_second());
    }

    IEnumerator Every_second()
    {
        var second = new WaitForSecondsRealtime(1);
        while (true)
        {
            redraw();
            yield return second;
        }
    }

    public void redraw()
    {
        var dm = Data_manager.Instance;
        if (dm == null) return;
        bool has = dm.Player.AvaibleGudok;
        bool show = !invert ? has
            : onlyDataCheck ? !has
            : !has && AppLovinBase.Instance != null && AppLovinBase.Instance.isRewardReady();
        if (button != null) button.interactable = show;
        offer_object?.SetActive(show);
        if (!show || oneCheck)
        {
            StopCoroutine(routine);
            routine = null;
        }
    }
}

using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Dev.Tools;

/// <summary>
/// The self-player's boosters: every few missions, once the train has run a while, one booster (sand, water and
/// engine in turn) is used with its key (1, 2, 3). With none held the key opens its purchase: one is bought for
/// gold when the wallet allows and applied from the booster window; otherwise the windows are closed again.
/// </summary>
sealed class SelfPlayBoosters
{
    static readonly Key[] Keys = { Key.One, Key.Two, Key.Three };
    float driven;
    bool tapped, done;

    public void Reset()
    {
        driven = 0;
        tapped = done = false;
    }

    /// <summary>The booster used in mission <paramref name="mission"/>: the three in turn.</summary>
    public static int Kind(int mission, int every) => mission / every % Keys.Length;

    public bool Step(SelfPlay player, SelfPlayLedger.Mission run)
    {
        var s = player.settings;
        var boosters = GameObject.FindObjectOfType<Busters>();
        if (done || boosters == null || !SelfPlaySettings.Every(player.nextMission, s.boostEvery)) return false;
        int id = Kind(player.nextMission, s.boostEvery);
        if (boosters.payBusterWindow is { activeSelf: true })
        {
            float gold = Gold();
            if (UiPress.Press(boosters.PayBusterBtn))
            {
                run.boosterGold += gold - Gold();
                return true;
            }
            return UiPress.Press("Close", boosters.payBusterWindow);
        }
        if (boosters.BusterWindow is { activeSelf: true })
        {
            done = true;
            if (boosters.Count(id) > 0 && UiPress.Press(Apply(boosters.BusterWindow, id)))
            {
                run.boosters++;
                return true;
            }
            if (!UiPress.Press("Close", boosters.BusterWindow)) boosters.CloseWindow();
            return true;
        }
        if (tapped)
        {
            // Held: the key applied it at once.
            if (boosters.BustActive) run.boosters++;
            done = boosters.BustActive;
            return false;
        }
        driven += Time.deltaTime;
        if (driven < s.boostAfter || !boosters.buttonEnabled || boosters.BustActive || Time.timeScale == 0) return false;
        player.keys.Tap(Keys[id]);
        tapped = true;
        return true;
    }

    static float Gold() => Data_manager.Instance?.Player.safeGold ?? 0;

    /// <summary>The "Use" button on the card of booster <paramref name="id"/> (a card shows it only while one is held).</summary>
    static Button? Apply(GameObject window, int id)
    {
        string card = "Card " + id;
        var t = Array.Find(window.GetComponentsInChildren<Transform>(), c => c.gameObject.name == card);
        return t == null ? null : UiPress.Find("Apply", t.gameObject);
    }
}

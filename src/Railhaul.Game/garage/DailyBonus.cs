using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Garage;

/// <summary>
/// The daily login bonus: a new calendar day in the player's time zone raises the streak and shows the
/// calendar; a skipped day or a clock set back starts it over. The give button grants the latest day reached
/// once per showing; past the last day the last day's gifts repeat.
/// </summary>
public sealed class DailyBonus : Component
{
    public GameObject? panel;
    public DailyBonusButton[] Bonuses = Array.Empty<DailyBonusButton>();
    public Button? GiveButton;
    /// <summary>The player's local wall clock.</summary>
    public Func<DateTime> clock = static () => DateTime.Now;

    Data_manager? data;
    DailyBonusButton? gift;

    /// <summary>The day whose gifts the give button grants; null while nothing is to be given.</summary>
    public DailyBonusButton? Gift => gift;

    protected override void Start()
    {
        var carrier = TD_cheker.Instance;
        if (carrier?.data != null) Check(carrier.data);
        else if (Data_manager.Instance.Exists()) Check(Data_manager.Instance!);
        else if (carrier != null) carrier.isLoadedData += Check;
    }

    public void Check(Data_manager dm)
    {
        data = dm;
        var p = dm.Player;
        DateTime now = clock();
        DateTime today = now.Date;
        if (p.LastSession == 0) p.LastSession = TickDate.ToLong(today);
        Log.Info("daily: " + Scene_manager.getSceneName() + " +++++++++++++++++++++++++++++++++++++");
        if (dm.isTutorial()) return;

        DateTime last = TickDate.FromLong(p.LastSession);
        // A save written in another kind of time is read as the player's local date.
        if (last.Kind == DateTimeKind.Utc) last = last.ToLocalTime();
        last = last.Date;
        int days = (today - last).Days;
        Log.Info("daily: Последний день " + last);
        Log.Info("daily: сейчас " + today);
        Log.Info("daily: разница " + (today - last));

        if (days >= 2 || days < 0)
        {
            p.CurrentDay = 0;
            Log.Info("daily: Пропуск дня. запуск заново");
            p.LastSession = TickDate.ToLong(today);
            dm.SaveJson(true);
            Wire(p);
            return;
        }
        bool newDay = days == 1;
        if (newDay)
        {
            p.CurrentDay += 1;
            Log.Info("daily: Следующий день");
            p.LastSession = TickDate.ToLong(today);
        }
        Wire(p);
        // The latest day a gift was given guards against a second gift on one calendar day after the clock moved.
        if (newDay && TickDate.FromLong(p.EventDay).Date < today) Show();
        if (newDay) dm.SaveJson(true);
    }

    void Wire(Player_data_sm p)
    {
        p.CurrentDay = Math.Clamp(p.CurrentDay, 0, Bonuses.Length);
        Log.Info("daily: +++++++++++++++++++++++++++++++++++++");
        gift = null;
        for (int i = 0; i < Bonuses.Length; i++)
            Bonuses[i].setState(i < p.CurrentDay - 1 ? DailyBonusButton.Prev : i == p.CurrentDay - 1 ? DailyBonusButton.Current : 0);
        if (p.CurrentDay > 0) gift = Bonuses[p.CurrentDay - 1];
        if (GiveButton != null)
        {
            GiveButton.onClick.RemoveAllListeners();
            GiveButton.onClick.AddListener(Give);
        }
    }

    /// <summary>Shows the calendar with today's gift to take.</summary>
    public void Show()
    {
        if (gift == null) return;
        panel?.SetActive(true);
        pending = true;
        if (GiveButton != null) GiveButton.interactable = true;
    }

    bool pending;

    /// <summary>Takes today's gift: once per showing, then the calendar closes.</summary>
    public void Give()
    {
        if (!pending || gift == null || data == null) return;
        pending = false;
        data.Player.EventDay = TickDate.ToLong(clock().Date);
        gift.ApplyBonus();
        CloseDailyBonusPanel();
    }

    public void CloseDailyBonusPanel()
    {
        pending = false;
        panel?.SetActive(false);
        data?.SaveJson(true);
    }
}

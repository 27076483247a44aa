using System.Collections;
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>
/// The real-time unlock timer of the next locomotive: it runs on the wall clock (also while the game is
/// closed), can be skipped for gold or a video, and unlocks the locomotive by itself when it ends.
/// </summary>
public sealed class NewTrainTimer : Component
{
    public Text? time_text;
    public int minutesToOpen = 50;
    public int goldCountTimer = 50;
    public GameObject? panel;
    public Menu? menu;
    public Button? ADSButton, GoldButton;
    public Select_locomotive? Select_Locomotive;
    /// <summary>Raised with the id of the locomotive the timer unlocked.</summary>
    public event Action<int>? onTrainOpen;
    /// <summary>The wall clock; tests set their own.</summary>
    public Func<DateTime> clock = static () => DateTime.Now;

    public DateTime timeToOpen;
    public TimeSpan tmpTimer;
    Data_manager? data;
    Routine? routine;

    Data_manager? Data => data ??= menu?.Data ?? Data_manager.Instance;

    protected override void Start()
    {
        var dm = Data;
        if (dm == null || !dm.Player.waitOpenTrain) return;
        timeToOpen = dm.Player.TimerToOpenTrain;
        // A clock set back since the start must not stretch the wait beyond its length.
        var latest = clock() + TimeSpan.FromMinutes(minutesToOpen);
        if (timeToOpen > latest)
        {
            timeToOpen = Truncate(latest);
            dm.Player.TimerToOpenTrain = timeToOpen;
            dm.SaveJson(true);
        }
        Restart();
    }

    public bool running => Data?.Player.waitOpenTrain ?? false;

    public void StartTimer()
    {
        var dm = Data;
        if (dm == null) return;
        int id = dm.getNextTrain();
        if (id == -1) return;
        dm.Player.waitOpenTrain = true;
        timeToOpen = Truncate(clock()) + TimeSpan.FromMinutes(minutesToOpen);
        dm.Player.TimerToOpenTrain = timeToOpen;
        panel?.SetActive(true);
        SetButtons(dm);
        dm.SaveJson(true);
        Restart();
        Log.Info("Выбираем новый поезд");
        Select_Locomotive?.selectTrainId(id, false);
        Log.Info("Выбираем новый поезд");
    }

    static DateTime Truncate(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);

    void Restart()
    {
        StopCoroutine(routine);
        routine = StartCoroutine(Countdown());
    }

    IEnumerator Countdown()
    {
        var second = new WaitForSecondsRealtime(1f);
        tmpTimer = timeToOpen - clock();
        while (tmpTimer > TimeSpan.Zero)
        {
            SetButtons(Data);
            tmpTimer = timeToOpen - clock();
            if (time_text != null) time_text.text = Format(tmpTimer, minutesToOpen);
            yield return second;
        }
        routine = null;
        Log.Info("Поезд открыт");
        openTrainNow();
    }

    void SetButtons(Data_manager? dm)
    {
        if (GoldButton != null) GameButtons.SetOn(GoldButton, dm != null && dm.Player.safeGold >= goldCountTimer, Localized.Or("UI_GarageNoGold", "Not enough gold"));
        if (ADSButton != null) GameButtons.SetOn(ADSButton, Menu.AdReady, Menu.NoVideo);
    }

    /// <summary>Minutes and seconds, two digits each; never below zero nor above the timer's length.</summary>
    public static string Format(TimeSpan left, int minutes)
    {
        var t = left < TimeSpan.Zero ? TimeSpan.Zero : left;
        var max = TimeSpan.FromMinutes(minutes);
        if (t > max) t = max;
        int m = (int)t.TotalMinutes, s = t.Seconds;
        return m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    public void openTrainNow()
    {
        var dm = Data;
        if (dm == null || !dm.Player.waitOpenTrain) return;
        StopCoroutine(routine);
        routine = null;
        dm.Player.waitOpenTrain = false;
        int id = dm.getNextTrain();
        if (id == -1) Log.Info("Что то пошло ни так. нет поезда для открытия");
        else
        {
            dm.openTrain(id);
            onTrainOpen?.Invoke(id);
        }
        dm.SaveJson(true);
        panel?.SetActive(false);
        Select_Locomotive?.respawnTrains(-1, false);
        if (id >= 0) Select_Locomotive?.selectTrainId(id, false);
    }

    /// <summary>Skips the wait for gold; refused (nothing spent) without enough gold or without a running timer.</summary>
    public void goldOpenTrain()
    {
        var dm = Data;
        if (dm == null || !dm.Player.waitOpenTrain) return;
        if (!dm.Player.getGold(goldCountTimer, false)) return;
        openTrainNow();
        menu?.UpdateMoney();
    }

    /// <summary>Skips the wait for a video; granted only in the ad's reward callback.</summary>
    public void ADSOpenTrain()
    {
        if (!AppLovinBase.Instance.Exists())
        {
            Log.Warning("Garage: no ad service, the timer cannot be skipped for a video");
            return;
        }
        AppLovinBase.Instance!.ShowRewardAd(openTrainNow, "new_train_timer");
    }

    /// <summary>Shows the panel while a timer runs.</summary>
    public void Open()
    {
        if (running) panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);
}

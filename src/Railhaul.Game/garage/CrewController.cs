using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.UI;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;
using Railhaul.Game.UI;
using PerkItem = Railhaul.Game.Data.Crew_perks_data_sm.PerkItem;
using PlayerInput = Railhaul.Engine.Input.Input;

namespace Railhaul.Game.Garage;

/// <summary>
/// The crew in the driving scene: a perk that fires flies its icon into the row of active perks, which it
/// leaves when the perk ends; a button perk slides in its offer, which the player presses (or its key F,
/// the pad's D-pad up) to apply the perk, or lets go by.
/// </summary>
public sealed class CrewController : Component
{
    public PerkNotificationItem[] PerksPanels = Array.Empty<PerkNotificationItem>();
    /// <summary>Builds one icon for the row (the icon template).</summary>
    public Func<PerkAnimItem>? AnimItemPrefab;
    public readonly List<PerkAnimItem> CurrentPerkItems = new();
    public RectTransform? LayoutPerkList, StartPosition, StartPosition2;
    public LayoutHorizontalGroupAnimate? Group;
    public float TimeOutPerks = 5f;
    public float Duration = 0.3f;
    public AudioSource? Sound;

    Data_manager? data;
    Crew_perks_data_sm? perks;
    Action<PerkItem>? onActive, onDeactive;
    readonly Dictionary<Perk_Type, Routine?> timeOuts = new();

    protected override void Start()
    {
        if (TD_cheker.Instance?.data is { } dm) Init(dm);
        else if (Data_manager.Instance.Exists()) Init(Data_manager.Instance!);
        else if (TD_cheker.Instance != null) TD_cheker.Instance.isLoadedData += Init;
    }

    public void Init(Data_manager dm)
    {
        if (perks != null) return;
        Log.Info("PerksInit");
        data = dm;
        perks = dm.Perks;
        PerkIconArt.ConfigureInto(perks);
        CrewPortraitArt.ConfigureInto(dm.Crew);
        onActive = Activated;
        onDeactive = Deactivated;
        perks.onPerkActive += onActive;
        perks.onPerkDeactive += onDeactive;
        foreach (var panel in PerksPanels)
        {
            panel.Duration = Duration;
            panel.onClick += Apply;
            if (perks.getPerk(panel.type) is { } perk && panel.Avatar != null)
            {
                panel.Avatar.sprite = dm.Crew.getPersone(perk.Crew_Type)?.getAvatar();
                panel.Avatar.enabled = panel.Avatar.sprite != null;
            }
        }
        // A perk still on from before a scene change of the same run shows its icon again.
        foreach (var perk in perks.perks)
            if (perk.getStatus() && !perk.isMomentumPerk) addAnim(perk, StartPosition);
    }

    // Handlers of earlier scenes never run: each controller takes its own away. Only the crane's loading
    // continues the same run; any other way out of the driving scene ends it, and its perks with it.
    protected override void OnDestroy()
    {
        if (perks == null) return;
        perks.onPerkActive -= onActive;
        perks.onPerkDeactive -= onDeactive;
        if (TransferData.Instance?.scene != Scene_names.Cargo_manipulator) perks.DeactiveAll();
    }

    protected override void Update()
    {
        if (Time.timeScale == 0) return;
        if (!PlayerInput.GetKeyDown(Key.F) && !(PlayerInput.gamepadConnected && PlayerInput.GetGamepadButtonDown(GamepadButton.DpadUp))) return;
        foreach (var panel in PerksPanels)
            if (panel.shown)
            {
                panel.Click();
                return;
            }
    }

    void Activated(PerkItem perk)
    {
        if (perk.isActivePerk) Log.Info("perks: Активация КНОПКИ перка " + perk.PerkName);
        else
        {
            Log.Info("perks: Активация перка " + perk.PerkName);
            addAnim(perk, StartPosition);
        }
        Panels(perk, true);
    }

    void Deactivated(PerkItem perk)
    {
        Log.Info("perks: Деактивация перка " + perk.PerkName);
        removeAmin(perk);
        Panels(perk, false);
    }

    /// <summary>Every shown icon of the perk's type leaves the row.</summary>
    public void removeAmin(PerkItem perk)
    {
        Log.Info("Perks: CurrentPerkItems.count " + CurrentPerkItems.Count);
        for (int i = CurrentPerkItems.Count - 1; i >= 0; i--)
        {
            var item = CurrentPerkItems[i];
            if (item.type == perk.Type)
            {
                Log.Info("Perks: Пытаемся удалить " + perk.Type);
                CurrentPerkItems.RemoveAt(i);
                if (!item.isDestroyed) item.remove();
            }
            else Log.Info("Perks: " + item.type + " != " + perk.Type);
        }
    }

    /// <summary>Button perks only: this perk's offer in or out, every other one out, and out again after the time-out.</summary>
    void Panels(PerkItem perk, bool activation)
    {
        if (!perk.isActivePerk) return;
        Log.Info("Perks: показ кнопки " + perk.PerkName);
        foreach (var panel in PerksPanels)
        {
            if (panel.Panel == null) continue;
            if (panel.type != perk.Type)
            {
                panel.Hide();
                continue;
            }
            if (activation) panel.Show();
            else panel.Hide();
            StopCoroutine(timeOuts.GetValueOrDefault(panel.type));
            timeOuts[panel.type] = StartCoroutine(HideLater(panel));
        }
    }

    System.Collections.IEnumerator HideLater(PerkNotificationItem panel)
    {
        yield return new WaitForSeconds(TimeOutPerks);
        timeOuts[panel.type] = null;
        panel.Hide();
    }

    /// <summary>An offer was pressed: the perk acts and its icon flies in from the offer's side.</summary>
    public void Apply(Perk_Type type)
    {
        var perk = perks?.getPerk(type);
        if (perk == null)
        {
            Log.Error("Перк отсутствует в базе!");
            return;
        }
        perkApplay(perk);
        addAnim(perk, StartPosition2);
    }

    public void perkApplay(PerkItem perk)
    {
        Log.Info("perks: Активация перка " + perk.PerkName);
        switch (perk.Type)
        {
            case Perk_Type.DegressHeatEngine:
            case Perk_Type.MoreFriction:
                perks!.ActivePerkNow(perk.Type);
                break;
            case Perk_Type.RepairTrain:
                Train_controller.Instance?.repairPercent(perk.Value);
                break;
            case Perk_Type.WaterSandFulling:
                Train_controller.Instance?.WaterSandFulling(perk.Value);
                break;
        }
    }

    /// <summary>The perk's icon flies from <paramref name="start"/> along a bow into the row's next place and joins the row.</summary>
    public void addAnim(PerkItem perk, RectTransform? start)
    {
        if (AnimItemPrefab == null || LayoutPerkList == null || Group == null) return;
        try
        {
            var item = AnimItemPrefab();
            item.type = perk.Type;
            item.group = Group;
            if (item.icon != null) item.icon.sprite = perk.icon;
            var rect = item.rect ??= item.GetComponent<RectTransform>()!;
            rect.transform.SetParent(LayoutPerkList.transform, false);
            var from = start != null ? LayoutPerkList.transform.InverseTransformPoint(start.transform.position) : Vector2.Zero;
            var to = new Vector2(Group.getNewPositionX(), 0);
            var bow = (from + to) / 2 + new Vector2(0, 160);
            rect.anchoredPosition = from;
            rect.transform.localScale = new Vector2(0.8f);
            bool instant = perk.isMomentumPerk;
            if (!instant) CurrentPerkItems.Add(item);
            Tweens.Value(0, 1, Duration, t =>
            {
                float u = 1 - t;
                rect.anchoredPosition = u * u * from + 2 * u * t * bow + t * t * to;
            }).SetEase(Ease.Flash).SetTarget(rect).OnComplete(() =>
            {
                if (!rect.isDestroyed) Group.Add(rect, instant);
            });
            float volume = data?.Player.SoundOn == false ? 0 : data?.Player.SoundVolume ?? 1;
            if (Sound != null && volume > 0)
            {
                Sound.volume = volume;
                Sound.Stop();
                Sound.Play();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Warning("Perks: icon not shown: " + e.Message);
        }
    }
}

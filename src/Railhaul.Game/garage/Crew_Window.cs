/*
 * Holds the crew window's state and carries out its actions. OpenWindow stores the member in
 * Crewer, and browsing, training and buying work on that member. An action first checks that it
 * makes sense, then pays if it has a price, changes the record and calls Redraw, which paints the
 * whole window from the record. The builder must set the widgets and call Configure beforehand;
 * closeWindow hands the changes to the data manager to save.
 */
using System.Globalization;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.UI;

namespace Railhaul.Game.Garage;

/// <summary>
/// The garage's crew window: one member at a time with portrait, skill and perks, the three training offers
/// (each raising the skill to its level), the owned skins to browse and the wears of the chosen skin to
/// choose or buy for gold. Spending is refused below zero; the window saves when it closes.
/// </summary>
public sealed class Crew_Window : Component
{
    public GameObject? window;
    public Image? Avatar;
    public Button? TypeDriver, TypeMechanic;
    public TwoPartBar? Skill_level;
    public Text? SkinName, WearName;
    public CrewClotheItem[] ClothesList = Array.Empty<CrewClotheItem>();
    public PerkItemList[] PerksList = Array.Empty<PerkItemList>();
    public Color DisabledColor = new(0.35f, 0.38f, 0.45f, 1f);
    /// <summary>
    /// These hold until Configure replaces them with the values from the settings.
    /// </summary>
    public int GoldLerningCost = 100, GoldLerningPercent = 50, SilverLerningCost = 100, SilverLerningPercent = 50, AdsLerningPercent = 50;
    public Text? GoldLerningCostText, GoldLerningPercentText, SilverLerningCostText, SilverLerningPercentText, AdsLerningPercentText;
    public Button? GoldLerningButton, SilverLerningButton, AdsLerningButton, PrevSkinButton, NextSkinButton;
    public BestFitGroup? bestFitGroup;
    public Menu? menu;

    /// <summary>The member shown.</summary>
    public Crew_person_data_sm? Crewer;
    Data_manager? data;

    /// <summary>
    /// False also when no window object is set.
    /// </summary>
    public bool isOpen => window is { activeSelf: true };

    /// <summary>The garage's crew window, set by the garage's builder (the window is built hidden).</summary>
    public static Crew_Window? Instance;

    /// <summary>
    /// Copies the numbers, so later changes to the settings object have no effect here. Offers
    /// already on screen show the new values at the next Redraw.
    /// </summary>
    public void Configure(CrewSettings s)
    {
        GoldLerningCost = s.GoldLerningCost;
        GoldLerningPercent = s.GoldLerningPercent;
        SilverLerningCost = s.SilverLerningCost;
        SilverLerningPercent = s.SilverLerningPercent;
        AdsLerningPercent = s.AdsLerningPercent;
    }

    /// <summary>
    /// Keeps the first manager it finds; as long as there is none, each use looks again.
    /// </summary>
    Data_manager? Data => data ??= Data_manager.Instance.Exists() ? Data_manager.Instance : null;

    public void OpenWindow(int type)
    {
        // Other numbers are ignored, so the cast below yields the first or the second role value.
        if (type is 0 or 1) OpenWindow((Crew_type)type);
    }

    public void OpenWindow(Crew_type type)
    {
        var dm = Data;
        if (dm == null || !Enum.IsDefined(type)) return;
        var member = dm.Crew.getPersone(type);
        if (member == null) return;
        CrewPortraitArt.ConfigureInto(dm.Crew);
        PerkIconArt.ConfigureInto(dm.Perks);
        Crewer = member;
        // Read before the window is switched on. Changing tabs also comes through here, and must
        // not bring up another interstitial.
        bool wasOpen = isOpen;
        // Drawn while still hidden, so the previous member is not seen for a moment.
        Redraw();
        window?.SetActive(true);
        if (!wasOpen && ZentSDKManager.Instance.Exists())
        {
            ZentSDKManager.Instance!.ShowInterstitial("8");
            ZentSDKManager.Instance.CloseBanner();
        }
    }

    public void closeWindow()
    {
        // Without this a second close would show the banner and save again.
        if (!isOpen) return;
        window?.SetActive(false);
        if (ZentSDKManager.Instance.Exists()) ZentSDKManager.Instance!.ShowBanner("1");
        Data?.SaveJson(true);
    }

    /// <summary>The other member, for the window's role tabs.</summary>
    public void ShowDriver() => OpenWindow(Crew_type.Driver);
    public void ShowMechanic() => OpenWindow(Crew_type.Mechanic);

    public void GoldLerning()
    {
        var dm = Data;
        // The level is checked before paying, so nobody pays for no gain: with a level of 50, a
        // skill of 50 is turned away and 49.9 goes through.
        if (dm == null || Crewer == null || Crewer.Progress >= GoldLerningPercent) return;
        if (!dm.Player.getGold(GoldLerningCost, false)) return;
        Learned(GoldLerningPercent);
    }

    public void SilverLerning()
    {
        var dm = Data;
        if (dm == null || Crewer == null || Crewer.Progress >= SilverLerningPercent) return;
        // The payment itself is the test: false means it was refused, and the skill stays as it
        // is.
        if (!dm.Player.getSilver(SilverLerningCost, false)) return;
        Learned(SilverLerningPercent);
    }

    /// <summary>Training for a video: granted only in the ad's reward callback.</summary>
    public void AdsLerning()
    {
        // Remembered for the callback, which runs later, when Crewer may be someone else.
        var member = Crewer;
        if (member == null || member.Progress >= AdsLerningPercent) return;
        if (!AppLovinBase.Instance.Exists())
        {
            Log.Warning("Crew: no ad service, training for a video is not possible");
            return;
        }
        AppLovinBase.Instance!.ShowRewardAd(() =>
        {
            // The member shown may have changed while the video played: the reward is the one asked for.
            var shown = Crewer;
            // Learned works on Crewer, so the member who earned the reward is put back for the
            // call.
            Crewer = member;
            Learned(AdsLerningPercent);
            // Learned has just drawn the rewarded member, so the one the player had switched to is
            // brought back.
            if (shown != null && shown != member) OpenWindow(shown.Type);
        }, "lerning_crew");
    }

    /// <summary>
    /// Sets the skill to the level and does not add to it: 20 with an offer of 50 becomes 50, not
    /// 70. Crewer must be set, which the callers check.
    /// </summary>
    void Learned(int level)
    {
        var member = Crewer!;
        member.Progress = Math.Clamp((float)level, 0, 100);
        // The events go out after Progress is written, because listeners read the new value from
        // the record.
        Data?.Crew.raiseProgresChange();
        member.ProgressEvent();
        Redraw();
        Wallets();
    }

    void Wallets()
    {
        Data?.raiseBankUpdate();
        menu?.UpdateMoney();
    }

    public void nextSkin() => StepSkin(1);
    public void prewSkin() => StepSkin(-1);

    /// <summary>Steps through the skins to the next owned one (around the end); without an owned skin nothing changes.</summary>
    void StepSkin(int step)
    {
        var m = Crewer;
        // The loop below ends only on an owned skin, so without this check it would run forever
        // when none is owned.
        if (m == null || m.Skins.Count == 0 || !m.Skins.Exists(s => s != null && s.isOpen)) return;
        // The stored choice may lie outside the list, so it is pulled into range before counting
        // from it.
        int i = Math.Clamp(m.SelectSkin, 0, m.Skins.Count - 1);
        do
        {
            // Adding Count keeps the sum from going negative: with three skins, a step back from 0
            // gives (0 - 1 + 3) % 3 = 2.
            i = (i + step + m.Skins.Count) % m.Skins.Count;
            // Skins passed over are selected for a moment too; the last call, on an owned one, is
            // what remains. With a single owned skin the walk ends on that skin.
            m.setSelectSkin(i);
        } while (m.Skins[i] is not { isOpen: true });
        Redraw();
    }

    /// <summary>
    /// Null when no member is set or the stored index fits no skin; callers treat that as nothing
    /// to choose or buy.
    /// </summary>
    Crew_person_skin_data_sm? ChosenSkin =>
        Crewer is { } m && m.SelectSkin >= 0 && m.SelectSkin < m.Skins.Count ? m.Skins[m.SelectSkin] : null;

    public void SelectClothe(int id)
    {
        var skin = ChosenSkin;
        // A wear that is not owned cannot be put on; BuyClothe opens it and selects it in one go.
        if (skin == null || id < 0 || id >= skin.Wears.Count || !skin.Wears[id].isOpen) return;
        skin.setSelectClothe(id);
        Redraw();
    }

    public void BuyClothe(int id)
    {
        var dm = Data;
        var skin = ChosenSkin;
        if (dm == null || skin == null || id < 0 || id >= skin.Wears.Count) return;
        var wear = skin.Wears[id];
        // Ownership is tested first, so a second click on a wear already bought does not charge
        // again.
        if (wear.isOpen || !dm.Player.getGold(wear.CostGold, false)) return;
        wear.isOpen = true;
        skin.setSelectClothe(id);
        Redraw();
        Wallets();
    }

    /// <summary>Draws the member shown: portrait, skill, wears, perks, offers and the role tabs.</summary>
    public void Redraw()
    {
        var dm = Data;
        var m = Crewer;
        if (dm == null || m == null) return;
        if (Avatar != null)
        {
            Avatar.sprite = m.getAvatar();
            Avatar.color = Avatar.sprite != null ? Color.white : DisabledColor;
        }
        Skill_level?.setData(m.Progress / 100f, CrewTexts.Skill(m.Progress));
        if (SkinName != null) SkinName.text = CrewTexts.SkinName(m, m.SelectSkin);
        // Browsing needs at least two owned skins; with one, the arrows are off and give the
        // reason.
        int owned = m.Skins.Count(s => s != null && s.isOpen);
        if (PrevSkinButton != null) GameButtons.SetOn(PrevSkinButton, owned > 1, Localized.Or("UI_CrewOneSkin", "More characters in the store"));
        if (NextSkinButton != null) GameButtons.SetOn(NextSkinButton, owned > 1, Localized.Or("UI_CrewOneSkin", "More characters in the store"));
        Clothes(dm, m);
        foreach (var row in PerksList)
        {
            bool mine = row.Type_crewer == m.Type;
            // Both members' rows share the same places, so the other member's must be hidden
            // before this one's can be read.
            row.gameObject.SetActive(mine);
            if (mine) row.Init(dm, DisabledColor);
        }
        Offers(dm, m);
        Mark(TypeDriver, m.Type == Crew_type.Driver);
        Mark(TypeMechanic, m.Type == Crew_type.Mechanic);
        // Last, because the sizes depend on the texts the rows have just been given.
        bestFitGroup?.calc();
    }

    void Clothes(Data_manager dm, Crew_person_data_sm m)
    {
        var skin = ChosenSkin;
        // Goes by slots, not wears, so a slot beyond the skin's list is drawn with null and does
        // not keep the previous skin's wear.
        for (int i = 0; i < ClothesList.Length; i++)
        {
            var slot = ClothesList[i];
            var wear = skin != null && i < skin.Wears.Count ? skin.Wears[i] : null;
            slot.Draw(wear, wear != null && skin!.SelectСlothes == i, dm.Player.safeGold, DisabledColor);
        }
        if (WearName != null)
            WearName.text = skin != null ? CrewTexts.WearName(m.Type, skin.SelectСlothes) : "";
    }

    void Offers(Data_manager dm, Crew_person_data_sm m)
    {
        Offer(SilverLerningButton, SilverLerningCostText, SilverLerningPercentText, SilverLerningCost, SilverLerningPercent, dm.Player.safeSilver, Localized.Or("UI_NotEnoughSilver", "Not enough silver"));
        Offer(GoldLerningButton, GoldLerningCostText, GoldLerningPercentText, GoldLerningCost, GoldLerningPercent, dm.Player.safeGold, Localized.Or("UI_CrewNoGold", "Not enough gold"));
        // A price of 0 against an endless balance leaves the skill level as the one condition, so
        // the empty text for a short balance is not needed.
        Offer(AdsLerningButton, null, AdsLerningPercentText, 0, AdsLerningPercent, float.PositiveInfinity, "");

        void Offer(Button? button, Text? cost, Text? level, int price, int percent, float balance, string poor)
        {
            if (cost != null) cost.text = price.ToString(CultureInfo.InvariantCulture);
            if (level != null) level.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
            if (button == null) return;
            bool below = m.Progress < percent;
            // The level comes before the money: at skill 50 an offer of 50 says the level is
            // reached, even with an empty wallet. At skill 30 with 80 silver and a price of 100,
            // it says there is not enough silver.
            string reason = !below ? Localized.Or("UI_CrewSkillAbove", "Skill is already at this level") : poor;
            GameButtons.SetOn(button, below && balance >= price, reason);
        }
    }

    static void Mark(Button? tab, bool on)
    {
        if (tab == null) return;
        // The chosen tab gets the accent face and dark text; the other is set back as well, since
        // either may have been the chosen one before.
        if (tab.targetGraphic is Image face) face.color = on ? UITheme.accent : UITheme.panelRaised;
        if (tab.GetComponentInChildren<Text>() is { } label) label.color = on ? Theme.Ink : UITheme.text;
    }
}

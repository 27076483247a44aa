/*
 * Builds the result card in code and shows on it what the scoring component on the same canvas has
 * worked out. Build creates both components, links them to each other and leaves the card hidden.
 * The scorer's ShowMenu later shows the card, and its calcParams calls Fill after scoring and
 * payment. The chart takes its own path: a coroutine calls DrawChart 0.1 s after the samples are
 * trimmed. Rewards are neither computed nor paid here; the buttons and keys call back into the
 * scorer, which calls ShowDoubled once the video has paid.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.UI;

namespace Railhaul.Game.Map;

/// <summary>
/// The result screen's card: quality, the two stations' and regions' development (old value and what this run
/// adds), the rewards, the locomotive's condition, the speed chart, and the ways on. Keys: G garage, W workshop,
/// M (or Escape) map, X the 2× video; Tab and the arrows reach every button, F12 or "Save chart" keeps a picture in the data folder's screenshots.
/// </summary>
public sealed class MissionResultView : Component
{
    public const int CanvasOrder = 40;
    static readonly Color TrainLine = Color.Hex("#F2A33A"), AdviceLine = Color.Hex("#4FAE6A"), FailLine = Color.Hex("#E05A4A");

    /// <summary>
    /// Build assigns these references. They are nullable, so Fill and the other setters skip an
    /// absent element instead of failing.
    /// </summary>
    public Mission_Complited_UI? screen;
    public GameObject? root;
    public Text? quality, status, heals, silver, gold, bonus, reputation, blueprints, repBonus, additional, doubled;
    public GameObject? commercePanel, developmentPanel, additionalPanel, region2Panel;
    public AddedBar? station1, station2, region1, region2, trainBar;
    public Text? station1Name, station2Name, region1Name, region2Name;
    public RectTransform? chartPanel;
    public GraphRenderUI? graphTrain, graphRecomendation, graphFail;
    public Button? reward2x;

    public static MissionResultView Build()
    {
        var canvas = UIFactory.Canvas("Result Canvas", CanvasOrder);
        var v = canvas.gameObject.AddComponent<MissionResultView>();
        // The scorer must exist before the buttons are made, because GoMap, GoGarage, GoWorkhop
        // and reward_2x are bound to this instance as click actions.
        v.screen = canvas.gameObject.AddComponent<Mission_Complited_UI>();
        v.screen.view = v;
        // The scorer's Status reads its label and colour from this list; while the list is empty
        // it returns an empty label in white.
        v.screen.statuses = StationMenuSettings.Load(Application.contentPath).statuses;
        var dim = StationStyle.Overlay(canvas, "MissionComplitedPanel");
        // Only this overlay is hidden and shown. The view itself sits on the canvas object, so its
        // Update keeps running while the card is hidden and has to check root.
        v.root = dim.gameObject;
        NavigationPanel.Attach(dim, v.screen.GoMap);
        var card = StationStyle.Box(dim, "Result", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1640, 940), StationStyle.Card);
        var top = new Vector2(0, 1);
        UIFactory.Icon(card, IconShape.Star, StationStyle.Gold).rectTransform.Place(top, new Vector2(40, -28), new Vector2(84, 84));
        StationStyle.Label(card, Localized.Or("UI_MissionComplete", "Mission complete!"), 60, top, new Vector2(140, -26), new Vector2(800, 84), name: "Title");
        v.quality = StationStyle.Label(card, "", UITheme.fontSize, new Vector2(1, 1), new Vector2(-40, -24), new Vector2(560, 52), TextAnchor.MiddleRight, name: "QualityRace_text");
        v.status = StationStyle.Label(card, "", UITheme.smallFontSize - 4, new Vector2(1, 1), new Vector2(-40, -76), new Vector2(560, 40), TextAnchor.MiddleRight, UITheme.textDim, "Status");

        // Left: development of the two stations and their regions.
        v.station1Name = Caption(card, new Vector2(40, -150));
        v.station1 = AddedBar.Build(card, new Vector2(40, -196), 700, MissionBoardView.Development);
        v.station2Name = Caption(card, new Vector2(40, -250));
        v.station2 = AddedBar.Build(card, new Vector2(40, -296), 700, MissionBoardView.Development);
        v.region1Name = Caption(card, new Vector2(40, -350));
        v.region1 = AddedBar.Build(card, new Vector2(40, -396), 700, MissionBoardView.Blueprint);
        // The second region's caption and bar get a parent stretched over the card: they keep card
        // coordinates, yet Fill can hide both with one SetActive.
        var r2 = UIFactory.Element("Region2_go", card).Stretch();
        v.region2Panel = r2.gameObject;
        v.region2Name = Caption(r2, new Vector2(40, -450));
        v.region2 = AddedBar.Build(r2, new Vector2(40, -496), 700, MissionBoardView.Blueprint);
        Caption(card, new Vector2(40, -550)).text = Localized.Or("UI_TrainCondition", "Locomotive condition");
        v.trainBar = AddedBar.Build(card, new Vector2(40, -596), 700, StationStyle.Green);

        // Right: the speed chart.
        var chart = StationStyle.Box(card, "panelGraph", new Vector2(1, 1), new Vector2(-40, -140), new Vector2(800, 360), new Color(0, 0, 0, 0.35f), 12);
        v.chartPanel = chart.rectTransform;
        // The 16-unit margins on each side are the 32 that DrawChart takes off the panel size;
        // change both together.
        var plot = UIFactory.Element("Plot", chart).Stretch(16, 16, 16, 16);
        v.graphRecomendation = Graph(plot, "graphRecomendation", AdviceLine);
        v.graphTrain = Graph(plot, "graphTrain", TrainLine);
        v.graphFail = Graph(plot, "graphFail", FailLine);
        Legend(card, Localized.Or("UI_ChartTrain", "your speed"), TrainLine, -560);
        Legend(card, Localized.Or("UI_ChartAdvice", "recommended"), AdviceLine, -300);
        Legend(card, Localized.Or("UI_ChartFast", "too fast"), FailLine, -40);
        StationStyle.Action(card, Localized.Or("UI_SaveChart", "Save chart"), new Vector2(1, 1), new Vector2(-40, -548), new Vector2(260, 64), SaveChart, UITheme.panelRaised, "SaveChart");

        // Rewards.
        var rewards = StationStyle.Box(card, "Rewards", new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(1560, 120), new Color(1, 1, 1, 0.05f), 16);
        // Commerce and Development lie on top of each other and both use columns 0 to 2, so just
        // one may be visible; Fill picks it from the mission's comerce flag. Additional uses
        // column 3 and can appear beside either.
        v.commercePanel = UIFactory.Element("Commerce", rewards).Stretch().gameObject;
        v.silver = Reward(v.commercePanel, IconShape.Coin, MissionBoardView.Silver, 0, "silver_general");
        v.gold = Reward(v.commercePanel, IconShape.Coin, MissionBoardView.Gold, 1, "gold_general");
        v.bonus = Reward(v.commercePanel, IconShape.Plus, MissionBoardView.Silver, 2, "silver_bonus");
        v.developmentPanel = UIFactory.Element("Development", rewards).Stretch().gameObject;
        v.reputation = Reward(v.developmentPanel, IconShape.Star, MissionBoardView.Reputation, 0, "rep_general");
        v.blueprints = Reward(v.developmentPanel, IconShape.Gear, MissionBoardView.Blueprint, 1, "blueprint_general");
        v.repBonus = Reward(v.developmentPanel, IconShape.Plus, MissionBoardView.Reputation, 2, "rep_bonus");
        v.additionalPanel = UIFactory.Element("Additional", rewards).Stretch().gameObject;
        v.additional = Reward(v.additionalPanel, IconShape.ArrowUp, MissionBoardView.Silver, 3, "silver_add");

        // Ways on.
        var bottom = new Vector2(0, 0);
        // A click only asks for the video. The second payment and the new figures follow from the
        // scorer's callback, which then switches this button off.
        v.reward2x = StationStyle.Action(card, "▶ ×2 " + Localized.Or("UI_Video", "video"), bottom, new Vector2(40, 40), new Vector2(360, 110), v.screen.reward_2x, UITheme.accent, "Reward_2x_button");
        v.doubled = StationStyle.Label(card, "", UITheme.smallFontSize - 6, bottom, new Vector2(420, 66), new Vector2(300, 50), color: UITheme.accent, name: "Doubled");
        StationStyle.Action(card, Localized.Or("UI_Workshop", "Workshop"), new Vector2(1, 0), new Vector2(-820, 40), new Vector2(360, 110), v.screen.GoWorkhop, StationStyle.Silver, "GoWorkshop");
        StationStyle.Action(card, Localized.Or("UI_ToGarage", "Garage"), new Vector2(1, 0), new Vector2(-430, 40), new Vector2(360, 110), v.screen.GoGarage, StationStyle.Silver, "ToGarage");
        StationStyle.Action(card, Localized.Or("UI_Map", "Map") + " ▶", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(360, 110), v.screen.GoMap, StationStyle.Green, "GoMap");
        // Hidden last, once everything is in place; ShowMenu brings it up through SetShown.
        v.root.SetActive(false);
        return v;
    }

    /// <summary>
    /// The right argument is the entry's offset from the card's right edge. The calls use -560,
    /// -300 and -40, a step of 260 that holds a 190-wide label and the swatch to its left.
    /// </summary>
    static void Legend(Component card, string text, Color colour, float right)
    {
        var swatch = UIFactory.Panel(card, "Legend swatch", colour, 3);
        swatch.rectTransform.Place(new Vector2(1, 1), new Vector2(right - 200, -518), new Vector2(36, 8));
        swatch.raycastTarget = false;
        StationStyle.Label(card, text, UITheme.smallFontSize - 10, new Vector2(1, 1), new Vector2(right, -506), new Vector2(190, 34), TextAnchor.MiddleLeft, UITheme.textDim, "Legend");
    }

    static Text Caption(Component parent, Vector2 at) =>
        StationStyle.Label(parent, "", UITheme.smallFontSize - 4, new Vector2(0, 1), at, new Vector2(700, 40), name: "Caption");

    static GraphRenderUI Graph(Component parent, string name, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Stretch();
        var g = go.AddComponent<GraphRenderUI>();
        g.color = colour;
        return g;
    }

    static Text Reward(GameObject parent, IconShape icon, Color colour, int column, string name)
    {
        // Columns are 380 apart: column 2 puts its icon at 40 + 2 × 380 = 800 and its text at 872.
        // The 280-wide text then ends before column 3 starts at 1180.
        float x = 40 + column * 380;
        UIFactory.Icon(parent.GetComponent<RectTransform>()!, icon, colour, name + " icon").rectTransform.Place(new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(56, 56));
        return StationStyle.Label(parent.GetComponent<RectTransform>()!, "", UITheme.fontSize + 6, new Vector2(0, 0.5f), new Vector2(x + 72, 0), new Vector2(280, 70), TextAnchor.MiddleLeft, colour, name);
    }

    public void SetShown(bool shown) => root?.SetActive(shown);

    /// <summary>Off, the button shows the game's off look (as it does when a tutorial slide switches it off) and says why.</summary>
    public void Set2xInteractable(bool on)
    {
        if (reward2x == null) return;
        // The reason text depends on whether the second payment has been made. PaySecondTime sets
        // its flag before calling here, so the button then says it was paid twice rather than that
        // no video is available.
        GameButtons.SetOn(reward2x, on, screen?.isDoubled == true ? Localized.Or("UI_Doubled", "Paid twice!") : Localized.Or("UI_NoVideo", "No video to watch right now"));
    }

    public void PlayWin() => Log.Info("Mission result: win sound");

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives "2" and 3.5 gives "4". The result is display
    /// text only; payments use the unrounded figures.
    /// </summary>
    static string R(float v) => MathF.Round(v, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The invariant culture keeps a dot as the decimal mark on every system; 12.34 gives "12.3"
    /// and a whole 90 gives "90".
    /// </summary>
    static string OneDecimal(float v) => MathF.Round(v, 1).ToString(CultureInfo.InvariantCulture);

    public void Fill(Mission_Complited_UI s, Data_manager dm)
    {
        // The progress values in figures were taken before the payment, while the station and
        // region records already include this run by now. Reading the live records here would
        // count the gain twice.
        var f = s.figures;
        var m = f.mission;
        var table = dm.Table;
        // Both maxima serve as divisors and as upper limits for Math.Clamp, which throws when the
        // upper limit is below 0, so the table must not hold negative ones. A zero maximum gets
        // through, as AddedBar.Set turns a non-finite ratio into 0.
        float maxSP = table.maxStantionProgress, maxRP = table.maxRegionProgress;
        if (quality != null) quality.text = Localized.Or("UI_Quality", "Quality") + " " + OneDecimal(f.quality) + "%";
        var statusColour = Color.Hex(f.status.colour);
        if (status != null)
        {
            status.text = f.status.text;
            status.color = statusColour;
        }
        Set(station1Name, StationName(dm, m.start));
        station1?.Set(f.startProgress / maxSP, m.progress_stantion / maxSP,
            OneDecimal(Math.Clamp(f.startProgress, 0, maxSP)) + "%", OneDecimal(Math.Clamp(f.startProgress + m.progress_stantion, 0, maxSP)) + "%");
        Set(station2Name, StationName(dm, m.finish));
        station2?.Set(f.finishProgress / maxSP, m.progress_stantion2 / maxSP,
            R(Math.Clamp(f.finishProgress, 0, maxSP)) + "%", OneDecimal(Math.Clamp(f.finishProgress + m.progress_stantion2, 0, maxSP)) + "%");
        Set(region1Name, RegionName(dm, f.region1));
        region1?.Set(f.region1Progress / maxRP, f.regionAdd1 / maxRP,
            OneDecimal(Math.Clamp(f.region1Progress, 0, maxRP)) + "%", OneDecimal(Math.Clamp(f.region1Progress + f.regionAdd1, 0, maxRP)) + "%");
        // When both stations share a region, the scorer adds the two gains into regionAdd1 and
        // zeroes regionAdd2: gains of 3 and 2 become 5 and 0, and this row disappears. It also
        // stays hidden when a different finish region gains nothing.
        region2Panel?.SetActive(f.regionAdd2 > 0);
        if (f.regionAdd2 > 0)
        {
            Set(region2Name, RegionName(dm, f.region2));
            region2?.Set(f.region2Progress / maxRP, f.regionAdd2 / maxRP,
                OneDecimal(Math.Clamp(f.region2Progress, 0, maxRP)) + "%", OneDecimal(Math.Clamp(f.region2Progress + f.regionAdd2, 0, maxRP)) + "%");
        }
        // Condition is a fraction, so 0.83 reads "83%". The run adds nothing to it, hence the zero
        // gain and the empty second figure; without a train the scorer supplies 1, a full bar.
        trainBar?.Set(f.heals, 0, OneDecimal(f.heals * 100) + "%", "");
        commercePanel?.SetActive(m.comerce);
        developmentPanel?.SetActive(!m.comerce);
        // This is the main mission's silver alone; the quality bonus and the additional mission
        // have figures of their own below.
        Set(silver, "+" + R(m.reward_softmoney));
        Set(gold, "+" + R(m.reward_hardmoney));
        // The bonus is a fifth of the reward scaled by quality and rounded up: 1000 silver at 75%
        // quality gives 150.
        Set(bonus, "+" + R(f.silverBonus));
        Set(reputation, "+" + R(m.reward_reputation));
        Set(blueprints, "+" + R(m.reward_blueprint));
        Set(repBonus, "+" + R(f.reputationBonus));
        // The bonuses share the status colour because they grow with the same quality figure.
        if (bonus != null) bonus.color = statusColour;
        if (repBonus != null) repBonus.color = statusColour;
        additionalPanel?.SetActive(f.additionalLoaded);
        Set(additional, "+" + R(s.silverRewardAdd));
    }

    public void ShowDoubled(Mission_Complited_UI s)
    {
        // Only text changes here, as the scorer has already paid. Gold is left as it was, because
        // the second payment passes 0 for it.
        Set(silver, "+" + R(s.silverReward * 2));
        Set(blueprints, "+" + MathF.Ceiling(s.blueprintReward * 2).ToString(CultureInfo.InvariantCulture));
        Set(additional, "+" + R(s.silverRewardAdd * 2));
        Set(bonus, "+" + R(s.silverRewardBonus * 2));
        Set(doubled, Localized.Or("UI_Doubled", "Paid twice!"));
    }

    static void Set(Text? t, string s)
    {
        if (t != null) t.text = s;
    }

    /// <summary>
    /// Ids may be -1 or past the end of the list, for a mission without a recorded station; the
    /// caption is then blank instead of the lookup throwing.
    /// </summary>
    static string StationName(Data_manager dm, int id) => id >= 0 && id < dm.Stantions.Count ? dm.Stantions[id].getName().ToUpperInvariant() : "";
    static string RegionName(Data_manager dm, int id) => id >= 0 && id < dm.Regions.Count ? dm.Regions[id].getName().ToUpperInvariant() : "";

    /// <summary>Scales both series into the chart panel (the height by the sum of the extremes) and draws them.</summary>
    public void DrawChart(List<Vector2> train, List<Vector2> advice, float width)
    {
        if (chartPanel == null || graphTrain == null || graphRecomendation == null || graphFail == null) return;
        // A line needs two points; with fewer, the graphs are left untouched.
        if (train.Count < 2) return;
        // The bounds cover both series, so that one scale and one offset fit the driven and the
        // recommended line and they can be compared by eye.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in train.Concat(advice))
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        // An 800 × 360 panel leaves 768 × 328 for drawing.
        var size = chartPanel.rect.size - new Vector2(32, 32);
        // The factor 0.99 keeps the line just short of the edge: samples from 50 to 1050 give 768
        // / 1000 × 0.99 ≈ 0.76. If all samples share one X, the scale falls back to 1 to avoid
        // dividing by zero.
        float kX = maxX > minX ? size.X / (maxX - minX) * 0.99f : 1;
        // With speeds from 10 to 70 the divisor is 80, so the scale is 328 / 80 × 0.99 ≈ 4.06. A
        // sum of zero or less falls back to 1.
        float kY = minY + maxY > 0 ? size.Y / (minY + maxY) * 0.99f : 1;
        var t = train.ToArray();
        var a = advice.ToArray();
        graphTrain.setGraph(t, width, kX, kY, -minX, -minY);
        graphRecomendation.setGraph(a, width, kX, kY, -minX, -minY);
        // The third graph receives both series, with the same scale and offset, so that its marks
        // fall on the other two lines.
        graphFail.setGraph(t, a, width, kX, kY, -minX, -minY);
    }

    static void SaveChart()
    {
        // This only raises a request flag; no picture exists yet when the method returns.
        Window.screenshotRequested = true;
        Log.Info("Mission result: chart picture requested");
    }

    protected override void Update()
    {
        // Without this check the keys would leave the scene while the card is hidden, since this
        // component stays active on the canvas.
        if (root == null || !root.activeInHierarchy || screen == null) return;
        // The else chain lets one action through per frame, as each of the first three loads
        // another scene. The video shortcut also checks interactable, so a key cannot start what
        // the switched-off button refuses.
        if (Input.GetKeyDown(Key.G)) screen.GoGarage();
        else if (Input.GetKeyDown(Key.W)) screen.GoWorkhop();
        else if (Input.GetKeyDown(Key.M)) screen.GoMap();
        else if ((Input.GetKeyDown(Key.X) || Input.GetGamepadButtonDown(GamepadButton.North)) && reward2x is { interactable: true }) screen.reward_2x();
    }
}

/// <summary>A development bar: the value before (solid), what this run adds (lighter), and both figures.</summary>
public sealed class AddedBar : Component
{
    public RectTransform? fill, added;
    public Text? before, after;
    /// <summary>
    /// Length of the bar at full value, not of the whole track.
    /// </summary>
    float width;

    public static AddedBar Build(Component parent, Vector2 at, float width, Color colour)
    {
        var back = StationStyle.Box(parent, "Bar", new Vector2(0, 1), at, new Vector2(width, 30), UITheme.track, 15);
        var bar = back.gameObject.AddComponent<AddedBar>();
        // The 180 kept free at the right holds the two figures: the "before" text is 84 wide and
        // starts 96 in from the edge. A 700-wide track leaves 520 for the bar.
        bar.width = width - 180;
        // Created before the solid part so that it lies beneath it; it spans the total, and only
        // the piece beyond the solid part shows as the gain.
        var plus = UIFactory.Panel(back, "Added", Color.Lerp(colour, Color.white, 0.45f), 15);
        plus.rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 30));
        bar.added = plus.rectTransform;
        var solid = UIFactory.Panel(back, "Fill", colour, 15);
        solid.rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 30));
        bar.fill = solid.rectTransform;
        bar.before = StationStyle.Label(back, "", UITheme.smallFontSize - 10, new Vector2(1, 0.5f), new Vector2(-96, 0), new Vector2(84, 30), TextAnchor.MiddleRight, UITheme.textDim, "Before");
        bar.after = StationStyle.Label(back, "", UITheme.smallFontSize - 8, new Vector2(1, 0.5f), new Vector2(0, 0), new Vector2(92, 30), TextAnchor.MiddleRight, colour, "After");
        return bar;
    }

    public void Set(float value, float add, string beforeText, string afterText)
    {
        // Math.Clamp lets NaN through, so a 0 / 0 from the caller has to be replaced before it
        // reaches a size.
        value = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
        // The gain is cut at a full bar: 0.98 plus 0.05 gives 1.
        float total = Math.Clamp(value + (float.IsFinite(add) ? add : 0), 0, 1);
        // Any value above zero gets at least 30, the bar's height, so its rounded ends keep their
        // shape: 0.01 of 520 would be 5.2 and is drawn as 30. Zero draws nothing.
        if (fill != null) fill.sizeDelta = new Vector2(MathF.Max(value > 0 ? 30 : 0, width * value), 30);
        // On a 520 bar, 0.40 with a gain of 0.05 gives a solid 208 and a total of 234, leaving a
        // lighter strip of 26. When both fall under the minimum, the solid part covers the gain.
        if (added != null) added.sizeDelta = new Vector2(MathF.Max(total > 0 ? 30 : 0, width * total), 30);
        if (before != null) before.text = beforeText;
        if (after != null) after.text = afterText;
    }
}

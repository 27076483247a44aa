/*
 * Builds the achievements window in code and fills one shared list with the rows of the chosen
 * tab. Build creates the overlay hidden and wires the three tab buttons to the three draw methods;
 * Open shows it, fetches the current data and starts on the regions. A draw method first calls
 * Mark, which records the tab, recolours the buttons and empties the list, and then adds its
 * sorted records through Row. Update moves between the tabs with the shoulder buttons by calling
 * the same draw methods, so the field tab and the visible rows change together.
 */
using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;

namespace Railhaul.Game.Map;

/// <summary>
/// The achievements window: the development of the regions, of the stations of open regions and the
/// employers' reputation, each tab sorted highest first. Tab and the arrows reach the tabs, the shoulders switch them, Escape (B) closes.
/// </summary>
public sealed class Achivments_ui : Component
{
    public Data_manager? data;
    public RectTransform? Container;
    public Button? Left_button_image, Middle_button_image, Right_button_image;
    public Color ButtonOnColor = StationStyle.Ink, ButtonOffColor = UITheme.textDim;
    public Color TabOn = UITheme.accent, TabOff = UITheme.panelRaised;
    public GameObject? background;
    /// <summary>The tab shown: 0 regions, 1 stations, 2 employers.</summary>
    public int tab;

    public bool isOpen => background != null && background.activeSelf;

    public static Achivments_ui Build(Canvas canvas)
    {
        // The component sits on the canvas, not on the overlay it hides, so hiding the window does
        // not stop Update; that is why Update tests isOpen itself.
        var ui = canvas.gameObject.AddComponent<Achivments_ui>();
        var dim = StationStyle.Overlay(canvas, "Achievements");
        ui.background = dim.gameObject;
        NavigationPanel.Attach(dim, ui.Close);
        var card = StationStyle.Box(dim, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1240, 900), StationStyle.Card);
        UIFactory.Icon(card, IconShape.Star, StationStyle.Gold).rectTransform.Place(new Vector2(0, 1), new Vector2(36, -30), new Vector2(64, 64));
        StationStyle.Label(card, Localized.Or("UI_Achievements", "Achievements"), UITheme.fontSize + 8, new Vector2(0, 1), new Vector2(116, -28), new Vector2(600, 70), name: "Title");
        StationStyle.Action(card, "✕", new Vector2(1, 1), new Vector2(-28, -28), new Vector2(76, 76), ui.Close, UITheme.panelRaised, "Close");
        ui.Left_button_image = Tab(card, Localized.Or("UI_Regions", "Regions"), -380, ui.DrawRegionItems, "Left_button_image");
        ui.Middle_button_image = Tab(card, Localized.Or("UI_Stations", "Stations"), 0, ui.DrawStantionItems, "Middle_button_image");
        ui.Right_button_image = Tab(card, Localized.Or("UI_Employers", "Employers"), 380, ui.DrawEmplayerItems, "Right_button_image");
        var scroll = UIFactory.ScrollView(card, out var content, "List");
        scroll.GetComponent<RectTransform>()!.Stretch(28, 28, 28, 210);
        scroll.GetComponent<Image>()!.color = new Color(0, 0, 0, 0.2f);
        content.GetComponent<VerticalLayoutGroup>()!.spacing = 8;
        ui.Container = content;
        dim.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Tabs are 360 wide and their positions 380 apart, which leaves a gap of 20 between
    /// neighbours; a wider tab needs new offsets in Build.
    /// </summary>
    static Button Tab(Component card, string label, float x, Action click, string name)
    {
        var b = StationStyle.Action(card, label, new Vector2(0.5f, 1), new Vector2(x, -128), new Vector2(360, 80), click, UITheme.panelRaised, name);
        b.GetComponentInChildren<Text>()!.fontSize = UITheme.smallFontSize;
        return b;
    }

    public void Open()
    {
        background?.SetActive(true);
        // The data is fetched at each opening and must be in place before the first draw, which
        // otherwise leaves the list empty.
        data = Data_manager.Instance;
        DrawRegionItems();
        ZentSDKManager.Instance?.ShowInterstitial("7");
    }

    public void Close() => background?.SetActive(false);

    void Mark(int pressed)
    {
        tab = pressed;
        Paint(Left_button_image, pressed == 0);
        Paint(Middle_button_image, pressed == 1);
        Paint(Right_button_image, pressed == 2);
        // The old rows go before new ones are added, since the tabs share one container. This
        // happens even when there is no data, so rows of the previous tab do not remain under the
        // new one.
        if (Container != null) Utils.removeAllChildren(Container.transform);
    }

    void Paint(Button? b, bool on)
    {
        if (b == null) return;
        if (b.targetGraphic is Image img) img.color = on ? TabOn : TabOff;
        b.GetComponentInChildren<Text>()!.color = on ? ButtonOnColor : ButtonOffColor;
    }

    public void DrawRegionItems()
    {
        Mark(0);
        if (data == null) return;
        float max = data.Table.maxRegionProgress;
        foreach (var r in data.Regions.OrderByDescending(r => r.progress).ToList())
        {
            // The clamped value is written back to the region's record, so drawing this tab can
            // change the data and not just the picture. Sorting came earlier and used the value
            // before the clamp.
            r.progress = Math.Clamp(r.progress, 0, max);
            // A closed region shows an empty bar and 0% whatever its progress, yet keeps its place
            // in the order by that progress. For an open one, 45 of a maximum of 60 gives a bar of
            // 0.75 and the figure 75%.
            float bar = r.isActive && max > 0 ? r.progress / max : 0;
            Row(r.getName().ToUpperInvariant(), bar, MathF.Round(bar * 100, 1).ToString(CultureInfo.InvariantCulture) + "%", IconShape.Star, r.isActive ? MissionBoardView.Blueprint : UITheme.textDim);
        }
    }

    public void DrawStantionItems()
    {
        Mark(1);
        if (data == null) return;
        float max = data.Table.maxStantionProgress;
        // The region index is checked against the list before it is used, so a station with an
        // index outside it is left out instead of raising an exception.
        foreach (var s in data.Stantions.Where(s => s.region >= 0 && s.region < data.Regions.Count && data.Regions[s.region].isActive).OrderByDescending(s => s.progress).ToList())
        {
            s.progress = Math.Clamp(s.progress, 0, max);
            // Progress was just limited to the maximum, so a station counts as built only on
            // reaching it in full, and then gets the check mark and its own colour.
            bool built = s.progress >= max;
            Row(s.getName().ToUpperInvariant(), max > 0 ? s.progress / max : 0, MathF.Round(s.progress, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%",
                built ? IconShape.Check : IconShape.Gear, built ? MissionBoardView.Development : UITheme.textDim);
        }
    }

    public void DrawEmplayerItems()
    {
        Mark(2);
        if (data == null) return;
        float max = data.Table.maxReputation;
        // Unlike the other two tabs, this one leaves the record as it is: the figure is clamped
        // here and the bar in Row. Halves round to the even number, so 62.5 reads 62.
        foreach (var e in data.Employers.OrderByDescending(e => e.reputation).ToList())
            Row(e.getName().ToUpperInvariant(), max > 0 ? e.reputation / max : 0,
                MathF.Round(Math.Clamp(e.reputation, 0, max), MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture), IconShape.Circle, MissionBoardView.Reputation);
    }

    /// <summary>One row: icon, name, bar and figure. The bar is set and then left inert, so it cannot be dragged.</summary>
    void Row(string name, float value, string figure, IconShape icon, Color colour)
    {
        if (Container == null) return;
        var row = UIFactory.Panel(Container, "item_achivments", UITheme.panelRaised, 12);
        // The list's layout group takes the height from here; with its spacing of 8, a further row
        // needs 92 units.
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = 84;
        row.raycastTarget = false;
        UIFactory.Icon(row, icon, colour, "icon").rectTransform.Place(new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(48, 48));
        StationStyle.Label(row, name, UITheme.smallFontSize - 2, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(420, 56), name: "Name");
        var slider = UIFactory.Slider(row, 0, 1, 0, "progress_slider");
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(530, 0), new Vector2(440, 22));
        slider.interactable = true;
        // Math.Clamp lets NaN through, so a value that is not finite is replaced by 0 before
        // clamping.
        slider.value = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1);
        slider.interactable = false;
        if (slider.fillRect?.GetComponent<Image>() is { } fill) fill.color = colour;
        if (slider.handleRect != null) slider.handleRect.gameObject.SetActive(false);
        StationStyle.Label(row, figure, UITheme.smallFontSize - 2, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(160, 56), TextAnchor.MiddleRight, colour, "progress_percent");
    }

    protected override void Update()
    {
        if (!isOpen) return;
        // When both shoulders go down in the same frame, the right one wins.
        int move = Input.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1 : Input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 0;
        if (move == 0) return;
        // Adding 3 keeps the sum from going negative, so the tabs wrap round: left from tab 0
        // gives (0 - 1 + 3) % 3 = 2, and right from tab 2 gives 6 % 3 = 0.
        switch ((tab + move + 3) % 3)
        {
            case 0: DrawRegionItems(); break;
            case 1: DrawStantionItems(); break;
            default: DrawEmplayerItems(); break;
        }
    }
}

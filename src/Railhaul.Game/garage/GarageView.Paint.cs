/*
 * Builds the panel where the player picks body or smoke, mixes a colour with three sliders and
 * pays for it, or goes back to the factory colour. The Train_color component added to the panel
 * holds the behaviour; the code here creates the titles, the mode buttons, the editor and the
 * dialog, hands them over and connects their events to its methods. The mode choice and the editor
 * fill the same area below the title, and the dialog lies above both. Back closes whichever mode
 * the component's flags report as open.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using static Railhaul.Game.Garage.GarageStyle;
using static Railhaul.Game.Stations.StationStyle;

namespace Railhaul.Game.Garage;

public static partial class GarageView
{
    static void Paint(RectTransform root, Menu menu, Select_locomotive carousel)
    {
        // This panel starts at the same point as the performance panel, (30, -280), and covers it,
        // so the two should not be shown together.
        var panel = Box(root, "paintColor", TopLeft, new Vector2(30, -280), new Vector2(560, 760));
        var paint = panel.gameObject.AddComponent<Train_color>();
        paint.menu = menu;
        paint.select_Locomotive = carousel;
        paint.generalPanel = panel.gameObject;
        // The carousel and the menu hold the same component, so both act on one paint state.
        carousel.train_Color = paint;
        menu.train_Color = paint;
        menu.paintColor = panel.gameObject;

        // The three titles are stacked at one place. They are handed over as objects so that they
        // can be switched on and off separately instead of one text being rewritten.
        paint.Title = Label(panel, Localized.Or("UI_Paint", "Paint"), 52, TopLeft, new Vector2(28, -20), new Vector2(500, 70), name: "Title").gameObject;
        paint.TitleTrain = Label(panel, Localized.Or("UI_PaintBodyTitle", "Body colour"), 52, TopLeft, new Vector2(28, -20), new Vector2(500, 70), name: "TitleTrain").gameObject;
        paint.TitleSmoke = Label(panel, Localized.Or("UI_PaintSmokeTitle", "Smoke colour"), 52, TopLeft, new Vector2(28, -20), new Vector2(500, 70), name: "TitleSmoke").gameObject;

        // The inset of 100 at the top leaves the title strip free. The editor uses the same
        // insets, so offsets in both are measured from below the title.
        var modes = UIFactory.Element("ModeButtons", panel).Stretch(0, 0, 0, 100);
        Label(modes, Localized.Or("UI_PaintChoose", "What shall we paint?"), UITheme.smallFontSize - 2, TopLeft, new Vector2(30, -10), new Vector2(500, 44), color: UITheme.textDim);
        GlyphButton(modes, Localized.Or("UI_PaintBody", "Body"), GarageGlyph.Brush, TopLeft, new Vector2(28, -70), new Vector2(504, 110), () => paint.windowTrainPaint(true), UITheme.accent, "Body");
        GlyphButton(modes, Localized.Or("UI_PaintSmoke", "Smoke"), GarageGlyph.Brush, TopLeft, new Vector2(28, -200), new Vector2(504, 110), () => paint.windowSmokePaint(true), UITheme.accent, "Smoke");
        paint.ModeButtons = modes.gameObject;

        var editor = UIFactory.Element("Editor", panel).Stretch(0, 0, 0, 100);
        paint.preview = Box(editor, "Preview", TopLeft, new Vector2(28, -6), new Vector2(504, 90), Color.white, UITheme.smallRadius);
        paint.R_slider = Channel(editor, "R", Color.Hex("#E05A4F"), -130);
        paint.G_slider = Channel(editor, "G", Color.Hex("#5CB85C"), -220);
        paint.B_slider = Channel(editor, "B", Color.Hex("#4F8FE0"), -310);
        // The listeners are attached after Channel has built the sliders, so setting the initial
        // value of 0 does not reach the paint component as if the player had moved them.
        paint.R_slider.onValueChanged.AddListener(paint.set_R_chanal);
        paint.G_slider.onValueChanged.AddListener(paint.set_G_chanal);
        paint.B_slider.onValueChanged.AddListener(paint.set_B_chanal);
        var pay = UIFactory.Button(editor, "", paint.saveColorTrain, Gold, "PayColorBtn");
        pay.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(28, -400), new Vector2(504, 100));
        // The factory's own label is removed because this button shows a caption at the left and a
        // price at the right. The lookup runs before the new caption is added, so it cannot pick
        // that one.
        Destroy(pay.transform.Find("Label"));
        Label(pay, Localized.Or("UI_Pay", "Pay"), UITheme.smallFontSize + 6, new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(220, 70), color: Ink);
        paint.CostPainting = Amount(pay, null, Ink, Gold, new Vector2(1, 0.5f), new Vector2(-20, 0), 170, UITheme.smallFontSize + 6, "CostPainting");
        paint.PayColorBtn = pay;
        var back = Action(editor, Localized.Or("UI_Back", "Back"), TopLeft, new Vector2(28, -520), new Vector2(244, 90), () => Back(paint), UITheme.panelRaised, "Back");
        // The factory button opens the question and changes nothing itself; the colour is reverted
        // from the dialog's Yes.
        var factory = Action(editor, Localized.Or("UI_PaintFactory", "Factory"), TopLeft, new Vector2(288, -520), new Vector2(244, 90), paint.OpenDialog, UITheme.panelRaised, "Factory");
        paint.Editor = editor.gameObject;

        var dialog = Box(panel, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 330), Card);
        var ask = Label(dialog, Localized.Or("UI_PaintFactoryAsk", "Bring back the factory colour? It costs nothing."), UITheme.smallFontSize, TopLeft, new Vector2(30, -30), new Vector2(460, 150), TextAnchor.UpperLeft);
        ask.horizontalOverflow = HorizontalWrapMode.Wrap;
        Action(dialog, Localized.Or("UI_Yes", "Yes"), Vector2.Zero, new Vector2(30, 30), new Vector2(210, 90), () => paint.RevertColorTrain(true), UITheme.accent, "Yes");
        var no = Action(dialog, Localized.Or("UI_No", "No"), new Vector2(1, 0), new Vector2(-30, 30), new Vector2(210, 90), paint.CloseDialog, UITheme.panelRaised, "No");
        // Going back while the question is open counts as No.
        NavigationPanel.Attach(dialog, paint.CloseDialog);
        paint.Dialog = dialog.gameObject;
        // The dialog and the editor get their own inactive flags before the panel is hidden.
        // Activating the panel later leaves both off, so it opens on the mode choice.
        dialog.gameObject.SetActive(false);
        editor.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// The flags decide which mode is closed; with neither set, the button does nothing.
    /// </summary>
    static void Back(Train_color paint)
    {
        if (paint.isTrainColor) paint.windowTrainPaint(false);
        if (paint.isSmokeColor) paint.windowSmokePaint(false);
    }

    /// <summary>
    /// A channel runs from 0 to 1 and starts at 0. The slider is 50 high beside a 70-high letter,
    /// so it sits 10 lower to be centred: for y = -130 it spans -140 to -190.
    /// </summary>
    static Slider Channel(RectTransform editor, string name, Color color, float y)
    {
        Label(editor, name, UITheme.fontSize, TopLeft, new Vector2(30, y), new Vector2(50, 70), color: color);
        var s = UIFactory.Slider(editor, 0, 1, 0, name + "_slider");
        s.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(96, y - 10), new Vector2(430, 50));
        // The tint is optional: a slider without a fill image keeps its default look instead of
        // failing.
        if (s.fillRect?.GetComponent<Image>() is Image fill) fill.color = color;
        return s;
    }
}

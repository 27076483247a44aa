/*
 * Builds the loading yard's display and connects it to the objects that run it. Build puts the
 * panels on one canvas and stores their texts and dials in fields of the Spawn_place,
 * Train_car_manager and CargoLoadTimer it receives, so those objects can write to the display
 * later. The wagon and train weight texts instead follow two events of the manager. The stick, the
 * switch and the skip button go back to the caller in Parts.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Stations;
using Railhaul.Game.Train;

namespace Railhaul.Game.Scenes;

/// <summary>
/// The loading screen's panels: the order and what is loaded, the wagon and train weight dials, the
/// loading clock with its gold and silver offers, the crane's stick and switch, and the skip by video.
/// </summary>
static class LoadingHud
{
    /// <summary>
    /// Anchors with y growing upward, so (0, 1) is the top left. To move inward, an offset from a
    /// top corner needs a negative y and one from a right corner a negative x.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>
    /// The fields start as null and are all filled by Build before it returns the object.
    /// </summary>
    public sealed class Parts
    {
        public JStick_controller stick = null!;
        public Toggle toggle = null!;
        public Text switchLabel = null!;
        public Button skip = null!;
    }

    /// <summary>
    /// Call it once for a given manager: each call adds another pair of handlers to the manager's
    /// load events and replaces the texts and dials stored in the three objects.
    /// </summary>
    public static Parts Build(Train_car_manager manager, Spawn_place source, CargoLoadTimer timer, LoadingSettings s)
    {
        var canvas = UIFactory.Canvas("Loading Canvas", 10);
        var cab = CabSettings.Load(Application.contentPath);
        Garage.DrawBankView.Build(canvas, new Vector2(0.5f, 0), new Vector2(0, 74));

        var order = StationStyle.Box(canvas, "Order", TopLeft, new Vector2(30, -24), new Vector2(600, 200), UITheme.panel, UITheme.cornerRadius);
        // Starts empty, like the requested amount below, while the loaded amount starts as a
        // formatted zero.
        source.CargoName_t = StationStyle.Label(order, "", UITheme.fontSize + 4, TopLeft, new Vector2(30, -14), new Vector2(540, 56), color: UITheme.accent, name: "Cargo");
        StationStyle.Label(order, Localized.Or("UI_Load_ordered", "Ordered"), UITheme.smallFontSize, TopLeft, new Vector2(30, -78), new Vector2(300, 44), color: UITheme.textDim);
        source.RequestCargo_t = StationStyle.Label(order, "", UITheme.fontSize, TopLeft, new Vector2(310, -75), new Vector2(260, 50), TextAnchor.MiddleRight, name: "Requested");
        StationStyle.Label(order, Localized.Or("UI_Load_loaded", "Loaded"), UITheme.smallFontSize, TopLeft, new Vector2(30, -136), new Vector2(300, 44), color: UITheme.textDim);
        manager.loadedCargo_t = StationStyle.Label(order, Spawn_place.Tonnes(0), UITheme.fontSize, TopLeft, new Vector2(310, -133), new Vector2(260, 50), TextAnchor.MiddleRight, name: "Loaded");

        var dials = StationStyle.Box(canvas, "Weights", TopLeft, new Vector2(650, -24), new Vector2(440, 200), UITheme.panel, UITheme.cornerRadius);
        var panel = dials.rectTransform;
        // The two dials stand at x 110 and 330, one quarter and three quarters of the 440 wide
        // box, and each caption repeats its dial's x to stay under it.
        manager.vagonWeight = CabDials.Dial(panel, "Wagon dial", new Vector2(110, 115), 140, cab, allZones: false, ticks: 9, major: 4);
        CabDials.Caption(panel, new Vector2(110, 24), 200, Localized.Or("UI_Load_wagon", "Wagon"));
        manager.TrainWeight = CabDials.Dial(panel, "Train dial", new Vector2(330, 115), 140, cab, allZones: false, ticks: 9, major: 4);
        CabDials.Caption(panel, new Vector2(330, 24), 200, Localized.Or("UI_Load_train", "Train"));
        var wagonText = CabLayout.Label(manager.vagonWeight, Spawn_place.Tonnes(0), 22, UITheme.text);
        wagonText.rectTransform.At(new Vector2(70, 34), new Vector2(140, 28));
        var trainText = CabLayout.Label(manager.TrainWeight, Spawn_place.Tonnes(0), 22, UITheme.text);
        trainText.rectTransform.At(new Vector2(70, 34), new Vector2(140, 28));
        // The handlers capture the labels, so these keep the zero text set above until the manager
        // raises an event. Both use Spawn_place.Tonnes, which keeps the format equal to that of
        // the loaded amount.
        manager.onLoadCargo += w => wagonText.text = Spawn_place.Tonnes(w);
        manager.onLoadCargoAll += w => trainText.text = Spawn_place.Tonnes(w);

        var clock = StationStyle.Box(canvas, "Timer", TopRight, new Vector2(-30, -24), new Vector2(420, 200), UITheme.panel, UITheme.cornerRadius);
        timer.ArrowTimer = CabDials.Dial(clock.rectTransform, "Timer dial", new Vector2(105, 100), 170, cab, allZones: true, ticks: 12, major: 3);
        timer.TimerText = CabLayout.Label(timer.ArrowTimer, "00:00", 28, UITheme.text);
        timer.TimerText.rectTransform.At(new Vector2(85, 40), new Vector2(140, 32));
        timer.GoldText = StationStyle.Coin(clock, StationStyle.Gold, TopLeft, new Vector2(215, -40), "Gold offer");
        timer.SilverText = StationStyle.Coin(clock, StationStyle.Silver, TopLeft, new Vector2(215, -115), "Silver offer");
        // A factory for the timer to call when it needs a reward text. The label hangs on the
        // clock box, offset 40 downward from the middle of its bottom edge, whatever parent is
        // passed. The flag picks silver or gold as the colour, and the text is left empty for the
        // timer to fill.
        timer.SilverRewardPrefab = (parent, silver) =>
        {
            var t = StationStyle.Label(clock, "", UITheme.fontSize + 8, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(300, 60), TextAnchor.MiddleCenter,
                silver ? StationStyle.Silver : StationStyle.Gold, "Reward");
            return t;
        };

        var parts = new Parts();
        parts.stick = Stick(canvas);
        (parts.toggle, parts.switchLabel) = Switch(canvas);
        // Clicking calls manager.AdsAutoLoad directly. The clock box above reaches 24 + 200 = 224
        // down from the top edge, so an offset of 240 leaves a gap of 16.
        parts.skip = StationStyle.Action(canvas, Localized.Or("UI_Load_skip", "Load for a video  [V]"), TopRight, new Vector2(-30, -240), new Vector2(420, 80),
            manager.AdsAutoLoad, UITheme.accent, "Skip by video");
        var hint = StationStyle.Label(canvas, Localized.Or("UI_Load_keys", "Arrows / WASD or left stick: move   ·   Space or A: switch"), UITheme.smallFontSize - 4,
            new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(1100, 40), TextAnchor.MiddleCenter, UITheme.textDim, "Keys");
        // Keeps this purely informative text from catching pointer input.
        hint.raycastTarget = false;
        return parts;
    }

    /// <summary>The on-screen stick at the bottom left: a ring and a knob.</summary>
    static JStick_controller Stick(Canvas canvas)
    {
        var area = UIFactory.Element("Stick", canvas).Place(BottomLeft, new Vector2(40, 20), new Vector2(230, 230));
        var ring = CabLayout.Disc(area, new Color(0.08f, 0.1f, 0.14f, 0.7f), "Ring");
        ring.rectTransform.Stretch();
        // Inset by 32 on each side, the inner disc is 230 - 64 = 166 across.
        CabLayout.Disc(area, new Color(1, 1, 1, 0.08f), "Inner").rectTransform.Stretch(32, 32, 32, 32);
        var knob = CabLayout.Disc(area, UITheme.accent, "Knob");
        // Anchors and pivot all sit at the centre, so the knob rests in the middle of the ring and
        // sizeDelta is its actual size, 96 across.
        knob.rectTransform.anchorMin = knob.rectTransform.anchorMax = new Vector2(0.5f);
        knob.rectTransform.pivot = new Vector2(0.5f);
        knob.rectTransform.sizeDelta = new Vector2(96);
        // A press on the knob has to pass through to the stick's area behind it, where the
        // controller sits.
        knob.raycastTarget = false;
        var stick = area.gameObject.AddComponent<JStick_controller>();
        stick.canvas = canvas;
        stick.button = knob.rectTransform;
        stick.maxRadius = 80;
        return stick;
    }

    /// <summary>The crane's one switch at the bottom right: lit while the gripper holds or the stream runs.</summary>
    static (Toggle, Text) Switch(Canvas canvas)
    {
        var root = UIFactory.Element("Switch", canvas).Place(BottomRight, new Vector2(-40, 20), new Vector2(220, 220));
        var face = CabLayout.Disc(root, UITheme.panelRaised, "Face");
        face.rectTransform.Stretch();
        var lit = CabLayout.Disc(root, UITheme.accent, "Lit");
        lit.rectTransform.Stretch(16, 16, 16, 16);
        lit.raycastTarget = false;
        var toggle = root.gameObject.AddComponent<Toggle>();
        // The face stays visible as the toggle's target, while the lit disc, 220 - 32 = 188
        // across, shows only when the toggle is on. The label is added after both discs, so it is
        // drawn over them.
        toggle.targetGraphic = face;
        toggle.graphic = lit;
        var label = CabLayout.Label(root, "", 34, UITheme.text);
        label.rectTransform.Stretch();
        label.raycastTarget = false;
        return (toggle, label);
    }
}

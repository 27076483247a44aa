using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Tutorial;

namespace Railhaul.Dev.Tools;

/// <summary>
/// Plays the tutorial as a player would, through the keys and the mouse only (<c>--tutorial-play</c>): it reads the
/// slide on screen and answers it (Enter for Continue, E for the reverser, Up and Down for the lever, S for sand,
/// Right for the crane's stick, a click on the lit control) one input per frame, works the yard's crane with the
/// arrows and Space between its slides, and with <c>--tutorial-shots</c> takes a screenshot of each
/// slide once it has settled.
/// </summary>
public sealed class TutorialPlayer
{
    public const string Option = "--tutorial-play", ShotsOption = "--tutorial-shots";
    public const string Help = "  --tutorial-play [--tutorial-shots]      play the tutorial through scripted keys and clicks (and screenshot every slide)\n";

    public static bool requested, shots;

    /// <summary>Frames a player takes to read a slide before answering it.</summary>
    const int ReadingFrames = 45;
    /// <summary>Frames a slide takes to look as it will (the lit box follows its control) before its screenshot.</summary>
    const int SettleFrames = 6;
    /// <summary>A wanted crane speed below this (of full) holds no arrow key.</summary>
    const float Trickle = 0.05f;
    /// <summary>The lever a player holds on the open road between slides.</summary>
    const float CruiseLever = 0.7f;

    public readonly ScriptedInputDevice input;
    readonly List<string> seen = new();
    string? shot;
    int wait;
    Key? held;
    bool mouseDown;
    CraneAutoload? operatorHands;
    readonly HashSet<Key> steering = new();

    public TutorialPlayer(ScriptedInputDevice input) => this.input = input;

    /// <summary>Slides ("scene id") in the order they were first shown.</summary>
    public IReadOnlyList<string> slides => seen;

    public static void Take(List<string> rest)
    {
        requested = rest.Remove(Option);
        shots = rest.Remove(ShotsOption);
    }

    /// <summary>Plays from the splash on; its input replaces the window's once the window is open.</summary>
    public static TutorialPlayer Install(Runtime runtime)
    {
        var player = new TutorialPlayer(new ScriptedInputDevice());
        runtime.Scenes.sceneLoaded += (scene, _) =>
        {
            if (scene.name == Railhaul.Game.Shell.Scene_names.Splash && !GameObject.FindObjectOfType<Driver>().Exists())
                new GameObject("TutorialPlayer").AddComponent<Driver>().player = player;
        };
        return player;
    }

    sealed class Driver : Component
    {
        public TutorialPlayer? player;

        protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

        // The window's backend installs its own input when it opens, after the splash is built.
        protected override void Start() => InputSystem.Install(Runtime.Current, player!.input);

        protected override void Update() => player?.Step();
    }

    public void Step()
    {
        if (mouseDown)
        {
            input.MouseUp();
            mouseDown = false;
            return;
        }
        if (held is Key k)
        {
            input.KeyUp(k);
            held = null;
            return;
        }
        var slide = TutorialController.Instance.Exists() ? TutorialController.Instance!.slides.FirstOrDefault(s => s.isShown) : null;
        if (slide == null)
        {
            wait = ReadingFrames;
            Operate();
            Cruise();
            return;
        }
        Steer(Vector2.Zero);
        string name = SceneManager.GetActiveScene().name + " " + slide.slide_id;
        if (!seen.Contains(name))
        {
            seen.Add(name);
            Log.Info("tutorial-play: slide " + name);
        }
        if (wait-- > 0)
        {
            // Shot early: a timed slide may close before the player would have answered it.
            if (wait <= ReadingFrames - SettleFrames && shots && shot != name)
            {
                shot = name;
                Window.screenshotRequested = true;
            }
            return;
        }
        wait = ReadingFrames;
        if (Own(slide, "Tutorial next")) Press(Key.Enter);
        else if (slide.closeAfter > 0) return;
        else if (Value(slide) is string value) Press(value switch { "reverser" => Key.E, "sand" => Key.S, "stick" => Key.Right, _ => slide.isLess ? Key.Down : Key.Up });
        else if (slide.events.FirstOrDefault() is { } marked)
        {
            // The crane's switch answers Space as a player would press it; other controls are clicked.
            if (marked.GetComponent<Toggle>() != null) Press(Key.Space);
            else Click(marked.GetComponent<RectTransform>()!);
        }
    }

    /// <summary>Between slides on the road, an opened throttle is pushed on to cruising, as a player drives the loaded train.</summary>
    void Cruise()
    {
        if (UI_train_controller.Instance?.force_slider is not { } lever || Time.timeScale == 0) return;
        if (lever.value > 0 && lever.value < CruiseLever && held == null) Press(Key.Up);
    }

    /// <summary>In the loading yard between slides, a simple operator works the crane through the arrows and Space.</summary>
    void Operate()
    {
        if (SceneManager.GetActiveScene().name != Railhaul.Game.Shell.Scene_names.Cargo_manipulator || CraneAutoload.requested) return;
        if (operatorHands.Exists()) return;
        operatorHands = new GameObject("TutorialCraneOperator").AddComponent<CraneAutoload>();
        operatorHands.steerBy = Steer;
        operatorHands.flipBy = () => Press(Key.Space);
    }

    /// <summary>The crane's stick as arrow keys: each held while the wanted speed that way is more than a trickle.</summary>
    void Steer(Vector2 v)
    {
        Hold(Key.Right, v.X > Trickle);
        Hold(Key.Left, v.X < -Trickle);
        Hold(Key.Up, v.Y > Trickle);
        Hold(Key.Down, v.Y < -Trickle);
    }

    void Hold(Key k, bool down)
    {
        if (down == steering.Contains(k)) return;
        if (down)
        {
            steering.Add(k);
            input.KeyDown(k);
        }
        else
        {
            steering.Remove(k);
            input.KeyUp(k);
        }
    }

    static bool Own(TutorialSlide slide, string button) =>
        slide.panel!.GetComponentsInChildren<Button>().Any(b => b.gameObject.name == button);

    static string? Value(TutorialSlide slide) =>
        TutorialController.Instance!.GetComponent<TutorialValues>()!.bound.Where(b => b.slide == slide).Select(b => b.source).FirstOrDefault();

    void Press(Key k)
    {
        if (held is Key before) input.KeyUp(before);
        input.KeyDown(k);
        held = k;
    }

    void Click(RectTransform target)
    {
        var canvas = target.GetComponentInParent<Canvas>()!;
        input.MoveMouse(target.worldRect.center * canvas.scaleFactor).MouseDown();
        mouseDown = true;
    }
}

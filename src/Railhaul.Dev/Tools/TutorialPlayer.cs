using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Tutorial;

namespace Railhaul.Dev.Tools;

/// <summary>
/// Plays the tutorial as a player would, through the keys and the mouse only (<c>--tutorial-play</c>): it reads the
/// slide on screen and answers it (Enter for Continue, E for the reverser, Up and Down for the lever, S for sand,
/// a click on the lit control) one input per frame, and with <c>--tutorial-shots</c> takes a screenshot of each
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

    public readonly ScriptedInputDevice input;
    readonly List<string> seen = new();
    string? shot;
    int wait;
    Key? held;
    bool mouseDown;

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
            return;
        }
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
        else if (Value(slide) is string value) Press(value switch { "reverser" => Key.E, "sand" => Key.S, _ => slide.isLess ? Key.Down : Key.Up });
        else if (slide.events.FirstOrDefault() is { } marked) Click(marked.GetComponent<RectTransform>()!);
    }

    static bool Own(TutorialSlide slide, string button) =>
        slide.panel!.GetComponentsInChildren<Button>().Any(b => b.gameObject.name == button);

    static string? Value(TutorialSlide slide) =>
        TutorialController.Instance!.GetComponent<TutorialValues>()!.bound.Where(b => b.slide == slide).Select(b => b.source).FirstOrDefault();

    void Press(Key k)
    {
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

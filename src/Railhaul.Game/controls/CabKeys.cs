using Railhaul.Engine.Input;
using PlayerInput = Railhaul.Engine.Input.Input;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Controls;

/// <summary>
/// Keyboard and pad driving through the cab's own widgets, so every rule of the lever, the reverser and the
/// switches holds for them as for the pointer. While paused only the pause keys work.
/// </summary>
public sealed class CabKeys : Component
{
    /// <summary>One line of the key list: the action's term and English text, its keys and its pad buttons.</summary>
    public readonly record struct Binding(string term, string english, string keys, string pad);

    public static readonly Binding[] Bindings =
    {
        new("UI_Key_lever", "Lever up / down", "Up / Down", "RT / LT"),
        new("UI_Key_rest", "Lever to rest", "X", "-"),
        new("UI_Key_reverser", "Reverser forward / back", "E / Q", "RB / LB"),
        new("UI_Water", "Water", "W", "X"),
        new("UI_Sand", "Sand", "S", "A"),
        new("UI_Horn", "Horn", "Space", "Y"),
        new("UI_Key_camera", "Camera along the train", "Left / Right", "D-pad"),
        new("UI_Key_tow", "Tow: call / uncouple", "T", "Back"),
        new("UI_Key_boosters", "Booster window", "B", "L3"),
        new("UI_Key_booster_each", "Sand / water / engine booster", "1 / 2 / 3", "Up / Down / R3"),
        new("UI_Pause", "Pause", "Esc / P", "Start"),
    };

    public UI_train_controller? ui;
    public HornButton? horn;
    public gameplay_pause? pause;
    public Busters? boosters;
    public TowTrain? tow;
    public CabSettings settings = new();

    int leverDir;
    float heldFor;
    bool padLever;
    float padValue;
    bool hornHeld;

    protected override void Update()
    {
        bool pad = PlayerInput.gamepadConnected;
        if (pause != null && (Down(Key.Escape) || Down(Key.P) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.Start)))
        {
            pause.switchWindow();
            return;
        }
        // A tutorial slide holds the game still, yet asks for these very keys; the pause window over it does not.
        if (pause != null && pause.paused && (Tutorial.TutorialController.Instance?.slideShown != true || pause.PauseWindow is { activeSelf: true }) || ui == null) return;
        Lever_keys();
        if (pad) Lever_pad();
        var reverser = ui.transmission_Toggle;
        if (Down(Key.E) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.RightShoulder)) reverser?.throwUp();
        if (Down(Key.Q) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.LeftShoulder)) reverser?.throwDown();
        if (Down(Key.W) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.West)) ui.water_slider?.tap();
        if (Down(Key.S) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.South)) ui.sand_slider?.tap();
        bool hornNow = PlayerInput.GetKey(Key.Space) || pad && PlayerInput.GetGamepadButton(GamepadButton.North);
        if (hornNow != hornHeld)
        {
            hornHeld = hornNow;
            horn?.hold(hornNow);
        }
        var manager = ui.Train?.train_Manager;
        if (Down(Key.Left) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.DpadLeft)) manager?.LeftCamera();
        if (Down(Key.Right) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.DpadRight)) manager?.RightCamera();
        Run_keys(pad);
    }

    /// <summary>The tow and the boosters, each only while its button takes presses.</summary>
    void Run_keys(bool pad)
    {
        if (tow?.button is { interactable: true } && (Down(Key.T) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.Back))) tow.OpenWindow();
        if (boosters == null || !boosters.buttonEnabled) return;
        if (Down(Key.B) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.LeftStick)) boosters.OpenWindow();
        else if (Down(Key.One) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.DpadUp)) Booster(Busters.SandId);
        else if (Down(Key.Two) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.DpadDown)) Booster(Busters.WaterId);
        else if (Down(Key.Three) || pad && PlayerInput.GetGamepadButtonDown(GamepadButton.RightStick)) Booster(Busters.EngineId);
    }

    /// <summary>A held booster runs at once; with none held its purchase panel opens (and pauses, as the window does).</summary>
    void Booster(int id)
    {
        if (boosters!.Count(id) > 0)
        {
            boosters.ActivateBust(id);
            return;
        }
        boosters.OpenWindow();
        boosters.OpenPayBuster(id);
    }

    static bool Down(Key k) => PlayerInput.GetKeyDown(k);

    /// <summary>A press moves the lever one step; held past the delay it moves steadily; letting go leaves it there (snapping to rest when close).</summary>
    void Lever_keys()
    {
        var lever = ui!.force_slider;
        if (lever == null) return;
        if (Down(Key.X)) lever.setForce0();
        int dir = (PlayerInput.GetKey(Key.Up) ? 1 : 0) - (PlayerInput.GetKey(Key.Down) ? 1 : 0);
        if (dir != 0 && dir != leverDir)
        {
            leverDir = dir;
            heldFor = 0;
            lever.moveTo(lever.value + dir * settings.key_lever_step);
        }
        else if (dir != 0)
        {
            heldFor += Time.unscaledDeltaTime;
            if (heldFor > settings.key_hold_delay) lever.moveTo(lever.value + dir * settings.key_lever_rate * Time.unscaledDeltaTime);
        }
        else if (leverDir != 0)
        {
            leverDir = 0;
            lever.settle();
        }
    }

    /// <summary>The triggers hold the lever: right for throttle, left for brake; letting both go releases it as a hand would.</summary>
    void Lever_pad()
    {
        var lever = ui!.force_slider;
        if (lever == null) return;
        float v = PlayerInput.GetGamepadAxis(GamepadAxis.RightTrigger) - PlayerInput.GetGamepadAxis(GamepadAxis.LeftTrigger);
        if (MathF.Abs(v) > 0.04f)
        {
            if (!padLever || MathF.Abs(v - padValue) > 0.01f) lever.moveTo(v);
            padLever = true;
            padValue = v;
        }
        else if (padLever)
        {
            padLever = false;
            padValue = 0;
            lever.release();
        }
    }
}

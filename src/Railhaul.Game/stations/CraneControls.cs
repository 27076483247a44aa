using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;
using Railhaul.Game.Shell;
using PlayerInput = Railhaul.Engine.Input.Input;

namespace Railhaul.Game.Stations;

/// <summary>
/// The crane's controls: the on-screen stick and the switch answer the pointer; arrows or WASD move and
/// Space flips the switch; a pad's left stick moves and A flips it. Every way goes through the same stick
/// and switch calls.
/// </summary>
public sealed class CraneControls : Component
{
    public Manipulator? crane;
    public JStick_controller? stick;
    public Toggle? toggle;
    /// <summary>The switch's caption: what pressing it will do.</summary>
    public Text? label;
    /// <summary>The skip-by-video button, pressed by V or the pad's Y.</summary>
    public Button? skip;
    /// <summary>Pad sticks rest within this distance of the centre.</summary>
    public float deadZone = 0.2f;

    bool stickHeld, steering;
    string? shown;

    protected override void Start()
    {
        if (stick != null)
        {
            stick.OnMoveVector2 += Steer;
            stick.OnPointDown += () => stickHeld = true;
            stick.OnPointUp += () => stickHeld = false;
        }
        toggle?.onValueChanged.AddListener(on => crane?.PickUpDown(on));
    }

    protected override void Update()
    {
        // A tutorial slide holds the yard still, yet asks for the stick and the switch.
        if (crane == null || Time.timeScale == 0 && Tutorial.TutorialController.Instance?.slideShown != true) return;
        var keys = new Vector2(Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A), Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S));
        if (PlayerInput.gamepadConnected)
        {
            var pad = new Vector2(PlayerInput.GetGamepadAxis(GamepadAxis.LeftX), PlayerInput.GetGamepadAxis(GamepadAxis.LeftY));
            if (pad.Length() > deadZone) keys += pad;
        }
        if (keys != Vector2.Zero)
        {
            if (keys.Length() > 1) keys = Vector2.Normalize(keys);
            crane.move(keys);
            steering = true;
        }
        else if (steering && !stickHeld)
        {
            crane.move(Vector2.Zero);
            steering = false;
        }
        if (PlayerInput.GetKeyDown(Key.Space) || PlayerInput.gamepadConnected && PlayerInput.GetGamepadButtonDown(GamepadButton.South)) Flip();
        if (skip != null && skip.interactable && (PlayerInput.GetKeyDown(Key.V) || PlayerInput.gamepadConnected && PlayerInput.GetGamepadButtonDown(GamepadButton.North)))
            skip.onClick.Invoke();
        Caption();
    }

    void Caption()
    {
        if (label == null || crane == null) return;
        bool gripper = crane.Manipulator_go is { activeSelf: true };
        string text = gripper
            ? crane.active ? Localized.Or("UI_Crane_release", "Release") : Localized.Or("UI_Crane_grab", "Grab")
            : crane.active ? Localized.Or("UI_Crane_close", "Close") : Localized.Or("UI_Crane_pour", "Pour");
        if (text == shown) return;
        shown = text;
        label.text = text;
    }

    /// <summary>The stick held at <paramref name="v"/> (−1..1 each way), as a drag would.</summary>
    public void Steer(Vector2 v) => crane?.move(v);

    /// <summary>The switch pressed once, as a click would.</summary>
    public void Flip()
    {
        if (toggle != null) toggle.isOn = !toggle.isOn;
        else crane?.PickUpDown(!crane.active);
    }

    static float Axis(Key a, Key b) => PlayerInput.GetKey(a) || PlayerInput.GetKey(b) ? 1 : 0;
}

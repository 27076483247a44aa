/*
 * Connects the cab's controls to one locomotive at a time. Init binds it: it stores the train,
 * subscribes to the lever and reverser, and puts the controls in their starting positions. From
 * then on the lever raises ChangeForce and the reverser ChangeTransmission, which turn the two
 * remembered positions into a driving state on the train. FixedUpdate carries data the other way,
 * from the train to the gauges and the reverser. Init may be called again for another locomotive,
 * as the handlers look up Train at the moment they run.
 */
using System.Numerics;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Controls;

/// <summary>
/// Binds the cab to a locomotive: lever and reverser movements become driving states, the switches set the
/// water and sand pressure, and each physics step the dials and lamps are fed.
/// </summary>
public sealed class UI_train_controller : Component, ITrainDrivingControls
{
    /// <summary>
    /// The first controller to wake or bind holds this; another takes over only once that one no
    /// longer exists.
    /// </summary>
    public static UI_train_controller? Instance;

    public Train_controller? Train;
    public GameObject? InfoPanel, TransmissionPanel, ForcePanel;
    public Force_slider? force_slider;
    public Vertical_slider? water_slider, sand_slider;
    public Transmission_toggle? transmission_Toggle;
    public Arrow_indicator? water_Indicator, sand_Indicator, fuel_Indicator, termometr, speedometr;
    public Lamp_indicator? filter_Indicator, Engine_heals_Indicator;

    int lastTransmission;
    float lastForceValue;
    bool isInit;
    /// <summary>
    /// Kept so that a second Init does not subscribe the handlers again, which would run each lever
    /// or reverser change twice.
    /// </summary>
    bool connected;

    public int transmission => lastTransmission;
    public float force => lastForceValue;

    protected override void Awake()
    {
        if (!Instance.Exists()) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(Train_controller T)
    {
        if (!Instance.Exists()) Instance = this;
        if (!T.isTow) InfoPanel?.SetActive(true);
        // Must come before the controls are initialised below: their events reach the handlers at
        // once, and those return early while Train is null.
        Train = T;
        T.UI = this;
        if (!connected)
        {
            connected = true;
            if (force_slider != null) force_slider.ChangeForce += ChangeForce;
            if (transmission_Toggle != null) transmission_Toggle.ChangeTransmission += ChangeTransmission;
        }
        if (!isInit)
        {
            force_slider?.Init();
            transmission_Toggle?.Init();
        }
        // A stored slide of 10 or more, or the done flag, starts the reverser in forward (2);
        // otherwise it starts in braked stop (1).
        bool tutorialPassed = Prefs.GetInt("tutorial_slide", 0) > 9 || Prefs.GetInt("tutorial_done", 0) != 0;
        transmission_Toggle?.setTransmission(tutorialPassed ? 2 : 1);
        if (!T.isTow)
        {
            if (!isInit) InitDials(T);
            // Assigned rather than added, so rebinding replaces the old handler.
            if (water_slider != null) water_slider.ChangePressure = v => Train?.water.setPressure(v, false);
            if (sand_slider != null) sand_slider.ChangePressure = v => Train?.sand.setPressure(v, false);
            filter_Indicator?.Init(T.filter.maxHeals, T, T.filter.Heals);
            Engine_heals_Indicator?.Init(T.engine.Maxheals, T, T.engine.heals);
        }
        // Set before setNormalPosition, which does nothing while this is false. The switches'
        // callbacks are in place by now, so their reset to 0 also reaches the new locomotive's
        // pressures.
        isInit = true;
        setNormalPosition();
        T.isInit = true;
    }

    void InitDials(Train_controller T)
    {
        float max = T.engine.maxTemperature;
        // The bands join end to end: with a maximum of 120 they are 0-40, 40-100, 100-110 and
        // 110-1000.
        termometr?.Init(140, new[] { new Vector2(0, 40), new Vector2(40, max - 20), new Vector2(max - 20, max - 10), new Vector2(max - 10, 1000) });
        // Three empty bands leave only the fourth, which begins at the engine's top speed.
        speedometr?.Init(120, new[] { Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(T.engine.MaxSpeedKMH, 1000) });
        water_Indicator?.Init(T.water.volume);
        fuel_Indicator?.Init(T.fuel.volume);
        sand_Indicator?.Init(T.sand.volume);
    }

    /// <summary>Both switches off and, with <paramref name="lever"/>, the lever to rest; only once bound.</summary>
    public void setNormalPosition(bool lever = true)
    {
        if (!isInit) return;
        water_slider?.setPosition(0);
        sand_slider?.setPosition(0);
        if (lever) force_slider?.setForce0();
    }

    public void hidePanels()
    {
        ForcePanel?.SetActive(false);
        InfoPanel?.SetActive(false);
        TransmissionPanel?.SetActive(false);
    }

    /// <summary>
    /// InfoPanel is left as it is; Init shows it for a locomotive that is not a tow.
    /// </summary>
    public void showPanels()
    {
        ForcePanel?.SetActive(true);
        TransmissionPanel?.SetActive(true);
    }

    public void Beep(float value) => Train?.BeepEvent?.Invoke(value);

    public void setWaterSlider(float value) => water_slider?.setPosition(value);
    public void setSandSlider(float value) => sand_slider?.setPosition(value);

    /// <summary>
    /// Lever at 0.6 in forward gives target speed 0.6 and Drive; at -0.4 the target is 0 and the
    /// brake gets 0.4.
    /// </summary>
    void ChangeForce(float v)
    {
        var T = Train;
        if (T == null) return;
        lastForceValue = v;
        T.setTargetSpeed(Math.Clamp(v, 0, 1));
        // In braked stop the lever is only remembered; ChangeTransmission applies it when the
        // reverser leaves that position.
        if (T.State == Train_controller.state_type.BreakStop) return;
        if (v > 0)
        {
            if (lastTransmission == 2)
            {
                T.Accelerate();
                T.setState(Train_controller.state_type.Drive);
            }
            else if (lastTransmission == 0)
            {
                T.ReverseAccelerate();
                T.setState(Train_controller.state_type.Reverse);
            }
        }
        else if (v < 0)
        {
            T.Break(-v, false);
            T.setTargetSpeed(0);
            T.setState(Train_controller.state_type.Break);
        }
        else
        {
            T.setTargetSpeed(0);
            T.Neutral();
            T.setState(Train_controller.state_type.Neutral);
        }
    }

    void ChangeTransmission(int t)
    {
        var T = Train;
        if (T == null) return;
        T.TransmitionEvent?.Invoke();
        switch (t)
        {
            case 2:
                T.Accelerate();
                T.setState(Train_controller.state_type.Drive);
                break;
            case 1:
                T.Break(1, true);
                T.setState(Train_controller.state_type.BreakStop);
                break;
            case 0:
                T.ReverseAccelerate();
                T.setState(Train_controller.state_type.Reverse);
                break;
        }
        // Stored before the call below, because ChangeForce picks the direction from it. With the
        // lever at 0 that call then turns the Drive or Reverse just set into Neutral.
        lastTransmission = t;
        ChangeForce(lastForceValue);
    }

    protected override void FixedUpdate()
    {
        var T = Train;
        if (T == null) return;
        // The reverser judges by this signed speed whether to refuse a throw; without a body it
        // counts as standing still.
        if (transmission_Toggle != null) transmission_Toggle.Speed = T.Train_rb?.velocity.X ?? 0;
        water_Indicator?.setValue(T.water.currentWater);
        sand_Indicator?.setValue(T.sand.currentSand);
        fuel_Indicator?.setValue(T.fuel.currentFuel);
        termometr?.setValue(T.engine.CurrentTemperature);
        speedometr?.setValue(T.CurrentSpeedKMH);
        filter_Indicator?.setValue(T.filter.Heals);
        Engine_heals_Indicator?.setValue(T.engine.heals);
    }
}

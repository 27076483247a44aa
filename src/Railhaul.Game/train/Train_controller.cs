/*
 * Ties the locomotive's systems to physics, display and listeners. Train_manager fills the systems
 * from a record, couples the wagons and then calls Init, which needs the wagon list complete
 * because friction depends on its total mass. Once isInit is true, Update passes data between the
 * systems each frame: water into the engine, fuel into its speed, wheel rotation and body speed
 * back into the engine. Commands such as setState and setTargetSpeed store what is wanted, while
 * events carry the results out to listeners such as Train_sound_controller.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>
/// The locomotive: owns its six systems and runs them each frame in a fixed order, measures the speed,
/// spreads the assist force over the train and offers the driver's and the automatic commands.
/// </summary>
public sealed partial class Train_controller : Component
{
    public enum state_type { Drive = 0, Neutral = 1, Break = 2, BreakStop = 3, Reverse = 4 }

    /// <summary>
    /// The player's locomotive, which Train_sound_controller looks up to find what it should play.
    /// Init skips the assignment when isTow is set, so a tow locomotive does not displace it.
    /// </summary>
    public static Train_controller? Instance;

    public ITrainSmoke? smokeController, smokeController2;
    public ParticleSystem? smokeChooh, smokeChooh2;
    public ITrainBoosters? BustersSrc;
    public Vector3 offsetMenuSpawn;
    public ITrainDrivingControls? UI;
    public int id_data;
    public Rigidbody2D? Train_rb, Train_rb2;
    public Train_manager? train_Manager;
    public ITrainCameraTarget? targetCam;
    public SpriteRenderer? ColorBody, ColorBody2;
    public SpriteRenderer?[] ColorRenderers = Array.Empty<SpriteRenderer?>();
    public GameObject?[] Light = Array.Empty<GameObject?>();
    public Vector3 addVelocity;
    public Transform? Connector_left, Connector_right;
    public List<TrainCar_controller> TrainCars = new();
    public Wheels wheels = new();
    public Engine engine = new();
    public Filter filter = new();
    public Water water = new();
    public Sand sand = new();
    public Fuel fuel = new();
    /// <summary>
    /// Set to Neutral explicitly, because the enum's default value 0 is Drive.
    /// </summary>
    public state_type State = state_type.Neutral;
    public Vector2 weatherPowerSpeed = new(0, 100);
    public Vector2 weatherPower = new(0, 100);
    public ITrainWeather? weather;
    public ParticleSystem? WindFx;
    public Vector2 WindParamSpeed = new(10, 100);
    public Vector2 WindParamCount = new(0, 100);
    /// <summary>
    /// Mass of the wagons, without the locomotive. Init sums it anew from the wagon bodies,
    /// replacing the table-based figure that AddTrainCarCargo builds up.
    /// </summary>
    public float all_weight;
    public float normal_weight = 10;
    public float max_weight = 20;
    public float min_k_all_friction = 0.001f;
    /// <summary>
    /// Gates the whole of Update: while it is false no system steps and no speed is measured. Init
    /// leaves it as it is.
    /// </summary>
    public bool isInit;
    public bool isTow;
    public bool isDubleTrain;
    /// <summary>The garage shows the double-power badge for this twin.</summary>
    public bool isShowX2Icon;
    public Transform? SpawnPoint;
    public Railhaul.Engine.Animation.Animator? anim;
    public float kSpeedAnim = 1;
    public bool autoPilot;
    /// <summary>The cylinders blow steam: each puff is heard (a diesel's exhaust puffs are only seen).</summary>
    public bool steamPuffs;
    /// <summary>Capacity of the current fuel record, which a refill goes back to.</summary>
    public float currentFuelVolume = 1000;

    /// <summary>
    /// In Train_sound_controller the flag picks the clip: true plays the brake squeal, false the
    /// wheel slide.
    /// </summary>
    public Action<float, bool>? WheelsSlideEvent;
    /// <summary>
    /// Carries the throttle, or -1 when the engine cannot run: a negative value stops the hum,
    /// while 0 keeps it at its lowest volume.
    /// </summary>
    public Action<float>? PowerEvent;
    /// <summary>
    /// The flag marks a switch being turned, which adds a click to the sound of the jet; WaterEvent
    /// works the same way.
    /// </summary>
    public Action<float, bool>? SandEvent;
    public Action<float, bool>? WaterEvent;
    public Action? TransmitionEvent, LampSignalEvent, EngineBangEvent;
    public Action<float>? BeepEvent;
    public Action? Chooh;

    bool isUphill, isDownhill;
    bool leftChooh = true;
    float maxEmissiveChoohSmoke = -1;
    Routine? wearRoutine, reserveRoutine;
    bool windLogged;

    public float CurrentSpeed => engine.CurrentSpeed;
    public float CurrentSpeedKMH => engine.CurrentSpeedKMH;
    public bool onUphill => isUphill;
    public bool onDownhill => isDownhill;

    public void Init(ITrainVirtualCamera? cam, Train_manager? manager, int id)
    {
        id_data = id;
        if (cam != null && targetCam is Component tc) cam.Follow(tc.transform);
        train_Manager = manager;
        all_weight = 0;
        foreach (var car in TrainCars)
            if (car.rb != null) all_weight += car.rb.mass;
        // A load above normal_weight lowers friction: the factor falls from 1 at normal_weight to
        // min_k_all_friction at max_weight, so with the defaults a mass of 20 leaves 0.001 of it.
        // X is scaled in place, so Init expects freshly configured values, and Y is set equal to
        // it, which closes the range to a single value.
        if (all_weight > normal_weight)
        {
            float k = TrainMath.remap(normal_weight, max_weight, 1, min_k_all_friction, all_weight);
            engine.MinMaxFriction.X *= k;
            engine.MinMaxFriction.Y = engine.MinMaxFriction.X;
        }
        InitParams();
        if (water.useWaterTankInEngel) StartCoroutine(engine.WaterTemperatureTimer(water.k_Temperature));
        wearRoutine = StartCoroutine(wheels.IteratorSpark());
        if (WindFx == null) WindFx = FindWind();
        if (WindFx != null) WindFx.gameObject.SetActive(true);
        if (!isTow) Instance = this;
        if (WindFx == null && !windLogged)
        {
            Log.Info("WindFx не найден");
            windLogged = true;
        }
        // Ends the loop of an earlier Init first, so that only one reserve repair runs at a time.
        StopCoroutine(reserveRoutine);
        reserveRoutine = StartCoroutine(ReserveRepair());
    }

    static ParticleSystem? FindWind() => GameObject.Find("WindFx")?.GetComponentInChildren<ParticleSystem>();

    public void InitParams()
    {
        fuel.init(this);
        water.init(this);
        wheels.init(this);
        sand.init(this);
        engine.init(this);
        filter.Init(this);
        smokeController?.Init(this, false);
        smokeController?.SmokeOn();
        if (isDubleTrain)
        {
            smokeController2?.Init(this, false);
            smokeController2?.SmokeOn();
        }
        if (anim != null)
        {
            anim.enabled = true;
            if (anim.currentClip != null) anim.Play(anim.currentClip);
        }
    }

    protected override void Update()
    {
        if (!isInit) return;
        float dt = Time.deltaTime;
        engine.update(dt);
        // Water is drawn from the tank on every pass; useWaterTankInEngel only decides whether the
        // engine receives it.
        float w = water.getWater(dt);
        if (water.useWaterTankInEngel) engine.pourWater(w);
        engine.setSpeed(fuel, dt);
        sand.pour(dt);
        filter.cooling(engine, dt);
        // Refreshed after the systems have stepped, so during engine.update and setSpeed the
        // engine still holds the previous frame's rotation and speed.
        engine.currentRPM = wheels.getRPM();
        // A vector length has no sign, so reversing also reads as a positive speed; 10 units per
        // second become 36 km/h below.
        float speed = Train_rb != null ? Train_rb.velocity.Length() : 0;
        engine.CurrentSpeed = speed;
        engine.CurrentSpeedKMH = speed * 3.6f;
        ApplyAssist(dt);
        // Holds the end of the track behind the start. Only reversing is cut, so the train can
        // still drive forward from beyond -150.
        if (Train_rb != null && Train_rb.position.X < -150 && State == state_type.Reverse)
        {
            wheels.Neutral();
            Log.Info("Дальше ехать нельзя");
        }
        // A tow locomotive leaves the weather and camera offset alone, otherwise two locomotives
        // would write them in the same frame.
        if (!isTow)
        {
            if (weather != null)
            {
                weather.weatherPower = TrainMath.remap(weatherPowerSpeed.X, weatherPowerSpeed.Y, weatherPower.X, weatherPower.Y, CurrentSpeedKMH);
                var off = weather.cameraOffset;
                weather.cameraOffset = new Vector2(TrainMath.remap(0, 100, 0, 30, CurrentSpeedKMH), off.Y);
            }
            else
            {
                Log.Info("Погодный контроллер не найден");
            }
        }
        anim?.SetFloat("Speed", kSpeedAnim * engine.currentRPM);
        if (WindFx != null)
            WindFx.emission.rateOverTime = TrainMath.remap(WindParamSpeed.X, WindParamSpeed.Y, WindParamCount.X, WindParamCount.Y, CurrentSpeedKMH);
    }

    void ApplyAssist(float dt)
    {
        // The locomotive counts as one vehicle beside its wagons. With addVelocity.X = 100, dt =
        // 0.02 and three wagons, each vehicle gets 100 * 0.02 / 4 = 0.5, and a twin splits its own
        // share into 0.25 per section.
        int n = TrainCars.Count + 1;
        var f = new Vector2(addVelocity.X, addVelocity.Y) * dt / n;
        if (isDubleTrain && Train_rb2 != null)
        {
            Train_rb?.AddForce(f / 2);
            Train_rb2.AddForce(f / 2);
        }
        else
        {
            Train_rb?.AddForce(f);
        }
        foreach (var car in TrainCars) car.rb?.AddForce(f);
    }

    /// <summary>Throttle 0..1; cut to 0 when the engine is dead or the tank is dry.</summary>
    public void setTargetSpeed(float speed)
    {
        engine.TargetSpeed = speed;
        // Fuel counts as gone at 1 or below, not only at 0. In that case listeners are told before
        // TargetSpeed is cleared.
        if (engine.heals > 0 && fuel.currentFuel > 1)
        {
            PowerEvent?.Invoke(speed);
        }
        else
        {
            PowerEvent?.Invoke(-1);
            engine.TargetSpeed = 0;
        }
    }

    /// <summary>
    /// Only records the state: no event is raised and the wheels are not touched here.
    /// </summary>
    public void setState(state_type state) => State = state;

    /// <summary>The overall condition 0..1: the mean of stocks, engine, filter and wheels.</summary>
    public float getHeals()
    {
        // Six shares of about 0 to 1 are added and divided by 6. With water at half and everything
        // else full, 5.5 / 6 gives about 0.92. Negative engine health counts as 0, so it cannot
        // eat into the other shares.
        float h = Share(water.currentWater, water.volume) + Share(sand.currentSand, sand.volume) + Share(fuel.currentFuel, fuel.volume)
            + Math.Clamp(engine.heals / 100f, 0, 100) + filter.Heals / 100f + wheels.getHeals() / 100f;
        return Math.Clamp(h / 6f, 0, 1);
    }

    /// <summary>
    /// A stock without capacity counts as empty instead of dividing by zero.
    /// </summary>
    static float Share(float current, float volume) => volume > 0 ? current / volume : 0;

    public void setLight(bool on)
    {
        foreach (var l in Light) l?.SetActive(on);
    }

    public void setColorBody(Color color)
    {
        if (ColorBody != null) ColorBody.color = color;
        if (isDubleTrain && ColorBody2 != null) ColorBody2.color = color;
        foreach (var r in ColorRenderers)
            if (r != null) r.color = color;
    }

    public void setColorSmoke(Color color) => setColorSmoke(color, color);

    public void setColorSmoke(Color small, Color big)
    {
        smokeController?.setColors(small, big);
        if (isDubleTrain) smokeController2?.setColors(small, big);
    }

    internal void carsNeutral()
    {
        foreach (var car in TrainCars) car.Neutral();
    }

    internal void carsBreak()
    {
        foreach (var car in TrainCars) car.Break();
    }

    /// <summary>
    /// With driving controls present the zero goes through their slider; the pressure is set
    /// directly only when there are none.
    /// </summary>
    internal void dropWaterSlider()
    {
        if (UI != null) UI.setWaterSlider(0);
        else water.setPressure(0);
    }

    internal void dropSandSlider()
    {
        if (UI != null) UI.setSandSlider(0);
        else sand.setPressure(0);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is this locomotive, so removing a tow locomotive keeps
        // the player's one registered.
        if (Instance == this) Instance = null;
    }
}

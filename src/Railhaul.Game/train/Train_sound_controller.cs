using System.Collections;
using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Sound;

namespace Railhaul.Game.Train;

/// <summary>
/// Every sound of the running train, from the locomotive's event hooks and its speed: the engine's hum, slide
/// and brake squeal, sand and water jets with their switch click, reverser, lamp, explosion, horn and puffs,
/// rail-joint knocks under each axle and the rumble with its scrapes. Loops fade; all falls silent in a pause.
/// </summary>
public sealed class Train_sound_controller : Component
{
    public const string TuningFile = "sound/train_sound.json";

    public static Train_sound_controller? Instance;

    public bool isPlaying = true;
    public bool isMute;
    public bool isInit;
    public float speedSmoothVolume = 5;
    public Train_controller? Train;

    public float DistBetweenRails = 50;
    public List<float> wheelsDelta = new();
    public int curWheel;
    public float curDist = 50;
    public AudioClip[] WheelKnocks = TrainClips.Knocks();
    public Vector2 pitch = new(0.9f, 1.1f);
    public Vector2 volumeWheelKnocks = new(0.15f, 0.25f);

    public AudioClip[] ScrabConctuctions = TrainClips.Scrapes();
    public Vector2 ScrabTimer = new(3, 9);
    public AudioClip? ScrabBackground = TrainClips.Rumble();
    public Vector2 volumeScrab = new(0.05f, 0.45f);

    public AudioClip? Slide = TrainClips.Slide(), brakeStop = TrainClips.BrakeStop();
    public Vector2 volumeSlide = new(0, 0.8f), volumeSlideStop = new(0, 0.6f);

    public AudioClip? Power;
    public Vector2 volumePower = new(0.2f, 0.75f), pitchPower = new(0.8f, 1.7f);
    /// <summary>How fast, in pitch per second, the engine's note follows the throttle.</summary>
    public float powerSpeedSmooth = 1;
    public float lastPower;

    public AudioClip? Sand = TrainClips.Sand();
    public Vector2 volumeSand = new(0, 0.35f);
    public float lastSand;
    public AudioClip? water = TrainClips.Water();
    public Vector2 volumewater = new(0, 0.4f);
    public float lastWater;

    public AudioClip? Transmition = TrainClips.Transmission();
    public float volumeTransmition = 0.7f;
    public AudioClip? Toggle = TrainClips.Toggle();
    public float volumeToggle = 0.6f;
    public AudioClip? lampSignal = TrainClips.LampSignal();
    public float volumelampSignal = 0.5f;
    public AudioClip? EngineBang = TrainClips.EngineBang();
    public float volumelampEngineBang = 1f;

    public AudioClip? BeepSound;
    public float volumeBeepSound = 0.8f;
    public float volumeUpBeepSpeed = 12, volumeDownBeepSpeed = 4;
    public Vector2 pitchBeep = new(0.98f, 1.02f);

    public AudioClip? ChoohSound = TrainClips.Chooh();
    /// <summary>Scales every puff on top of its speed-dependent range.</summary>
    public float volumeChoohSound = 1;
    public Vector2 pitchChooh = new(0.9f, 1.3f), volumeChooh = new(0.5f, 0.15f);

    /// <summary>How many of one clip's one-shots may sound at once; one more restarts the one that has played longest.</summary>
    public int oneShotVoices = 3;

    AudioSource? rumbleSrc, slideSrc, powerSrc, sandSrc, waterSrc, bangSrc, hornSrc, choohSrc;
    Routine? knockRoutine, rumbleRoutine, scrapeRoutine;
    readonly VolumeFade powerFade = new(), sandFade = new(), slideFade = new(), waterFade = new(), hornFade = new(), rumbleFade = new();
    float powerPitch = 1;

    /// <summary>The player's sound volume 0..1; every sound is scaled by it.</summary>
    public static float SoundVolume
    {
        get
        {
            float v = Data_manager.Instance?.Player.SoundVolume ?? 1f;
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
    }

    /// <summary>The engine loop while it exists (for the cab lab and the tests).</summary>
    public AudioSource? powerSource => powerSrc;
    public AudioSource? hornSource => hornSrc;
    public AudioSource? rumbleSource => rumbleSrc;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        curDist += DistBetweenRails;
        StartCoroutine(LookForTrain());
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads the volumes, pitches and timings over the defaults; a missing or bad file keeps them.</summary>
    public void LoadTuning(string contentDir) => ContentFile.Read(contentDir, TuningFile, "Train sound", () => this);

    IEnumerator LookForTrain()
    {
        var wait = new WaitForSecondsRealtime(0.1f);
        while (true)
        {
            var t = Train_controller.Instance;
            if (t.Exists())
            {
                if (SoundVolume > 0.05f && Train == null) InitTrain(t!);
                yield break;
            }
            yield return wait;
        }
    }

    /// <summary>Binds to a locomotive: the player's at first, the tow locomotive while it pulls, and back.</summary>
    public void InitTrain(Train_controller T)
    {
        isMute = SoundVolume < 0.001f;
        if (Train != null) Unlisten(Train);
        Train = T;
        var records = Data_manager.Instance?.Trains;
        var record = records == null || records.Count == 0 ? null : T.isTow ? records[0] : T.id_data >= 0 && T.id_data < records.Count ? records[T.id_data] : null;
        if (record?.engineSound != null) Power = record.engineSound;
        if (record?.BeepSound != null) BeepSound = record.BeepSound;
        if (powerSrc != null && powerSrc.clip != Power) powerSrc.clip = Power;
        if (hornSrc != null && hornSrc.clip != BeepSound) hornSrc.clip = BeepSound;
        wheelsDelta = AxleOffsets(T);
        wheelsDelta.Sort();
        curWheel = wheelsDelta.Count - 1;
        Listen(T);
        if (!isMute)
        {
            PrepareVoices(WheelKnocks);
            PrepareVoices(ScrabConctuctions);
        }
        if (knockRoutine is not { isRunning: true }) knockRoutine = StartCoroutine(EachStep(KnockStep));
        if (rumbleRoutine is not { isRunning: true }) rumbleRoutine = StartCoroutine(EachStep(RumbleStep));
        if (scrapeRoutine is not { isRunning: true }) scrapeRoutine = StartCoroutine(Scrapes());
        PowerEvent(0);
        if (isMute) MuteSound(true);
        isInit = true;
    }

    /// <summary>Where each axle sits along the locomotive, from the body's centre; a twin's second section counts too.</summary>
    static List<float> AxleOffsets(Train_controller T)
    {
        var list = new List<float>();
        var body = T.Train_rb;
        if (body == null) return list;
        foreach (var w in T.wheels.wheels)
            if (w.body != null) list.Add(w.body.position.X - body.position.X);
        return list;
    }

    void Listen(Train_controller T)
    {
        T.WheelsSlideEvent += WheelsSlideEvent;
        T.PowerEvent += PowerEvent;
        T.SandEvent += SandEvent;
        T.WaterEvent += WaterEvent;
        T.TransmitionEvent += TransmitionEvent;
        T.LampSignalEvent += LampSignalEvent;
        T.EngineBangEvent += EngineBangEvent;
        T.BeepEvent += BeepEvent;
        T.Chooh += Chooh;
    }

    void Unlisten(Train_controller T)
    {
        T.WheelsSlideEvent -= WheelsSlideEvent;
        T.PowerEvent -= PowerEvent;
        T.SandEvent -= SandEvent;
        T.WaterEvent -= WaterEvent;
        T.TransmitionEvent -= TransmitionEvent;
        T.LampSignalEvent -= LampSignalEvent;
        T.EngineBangEvent -= EngineBangEvent;
        T.BeepEvent -= BeepEvent;
        T.Chooh -= Chooh;
    }

    protected override void Update()
    {
        // A tow locomotive removed while it was still heard hands the sound back to the player's.
        if (isInit && !Train.Exists() && Train_controller.Instance.Exists()) InitTrain(Train_controller.Instance!);
        if (Time.timeScale == 0 && isPlaying) MuteSound(false);
        else if (Time.timeScale != 0 && !isPlaying) playSound(false);
        if (powerSrc != null && powerSrc.pitch != powerPitch)
            powerSrc.pitch = MoveTowards(powerSrc.pitch, powerPitch, powerSpeedSmooth * Time.unscaledDeltaTime);
    }

    // After the frame's callbacks, as the loops' fades have always stepped.
    protected override void LateUpdate()
    {
        powerFade.Advance();
        sandFade.Advance();
        slideFade.Advance();
        waterFade.Advance();
        hornFade.Advance();
        rumbleFade.Advance();
    }

    static float MoveTowards(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    static float Lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * Math.Clamp(t, 0f, 1f);

    static float Kmh(Train_controller? t) => t?.CurrentSpeedKMH ?? 0f;

    // ---- sources and fades ----

    AudioSource NewSource(AudioClip clip, bool loop)
    {
        var go = new GameObject("AudioSource" + clip.name);
        go.transform.SetParent(transform, false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.volume = 0;
        return s;
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> times the player's volume, on a source of that clip that has fallen silent.</summary>
    public AudioSource? CreateAndPlay(AudioClip? clip, float volume, float pitchValue = 1f)
    {
        if (clip == null) return null;
        var s = SilentOneShot(clip);
        s.volume = volume * SoundVolume;
        s.pitch = pitchValue;
        s.Play();
        return s;
    }

    // One-shots come back all run long (a knock at every rail joint, a click at every switch): each clip keeps
    // a bounded set of sources and reuses a silent one, so a knock makes no object and no garbage.
    readonly Dictionary<AudioClip, List<AudioSource>> oneShots = new();

    int Voices => Math.Max(1, oneShotVoices);

    List<AudioSource> OneShotsOf(AudioClip clip)
    {
        if (!oneShots.TryGetValue(clip, out var sources)) oneShots[clip] = sources = new List<AudioSource>(Voices);
        for (int i = sources.Count - 1; i >= 0; i--)
            if (!sources[i].Exists()) sources.RemoveAt(i);
        return sources;
    }

    // The clips heard all run long get their whole set of voices when a train is bound, so that the first time
    // more of them overlap than ever before, nothing is made in the middle of a drive.
    void PrepareVoices(AudioClip[] clips)
    {
        foreach (var clip in clips)
        {
            var sources = OneShotsOf(clip);
            while (sources.Count < Voices) sources.Add(NewSource(clip, false));
        }
    }

    AudioSource SilentOneShot(AudioClip clip)
    {
        var sources = OneShotsOf(clip);
        AudioSource? longest = null;
        foreach (var s in sources)
        {
            if (!s.isPlaying) return s;
            if (longest == null || s.time > longest.time) longest = s;
        }
        if (longest != null && sources.Count >= Voices) return longest;
        var made = NewSource(clip, false);
        sources.Add(made);
        return made;
    }

    static void Remove(ref AudioSource? s)
    {
        if (s != null) GameObject.Destroy(s.gameObject);
        s = null;
    }

    /// <summary>Fades <paramref name="source"/> to <paramref name="v"/> (times the player's volume), replacing the loop's running fade.</summary>
    // The target carries the player's volume: a loop settles at its level times that volume.
    static void Fade(VolumeFade fade, AudioSource source, float v, float rate, bool startWhenAudible = true) =>
        fade.Start(source, v * SoundVolume, rate, startWhenAudible);

    static IEnumerator EachStep(Action step)
    {
        var wait = new WaitForFixedUpdate();
        while (true)
        {
            yield return wait;
            step();
        }
    }

    // ---- listeners ----

    public void PowerEvent(float p)
    {
        if (Power == null || isMute) return;
        lastPower = p;
        if (p < 0)
        {
            powerFade.Stop();
            powerSrc?.Stop();
            return;
        }
        powerSrc ??= NewSource(Power, loop: true);
        Fade(powerFade, powerSrc, Lerp(volumePower, p), speedSmoothVolume);
        powerPitch = Lerp(pitchPower, p);
        if (!powerSrc.isPlaying && powerSrc.volume > 0) powerSrc.Play();
    }

    public void WheelsSlideEvent(float p, bool braking)
    {
        if (isMute) return;
        var clip = braking ? brakeStop : Slide;
        if (clip == null) return;
        if (slideSrc == null || slideSrc.clip != clip)
        {
            slideFade.Stop();
            Remove(ref slideSrc);
            slideSrc = NewSource(clip, loop: false);
        }
        Fade(slideFade, slideSrc, Lerp(braking ? volumeSlideStop : volumeSlide, p), speedSmoothVolume);
        if (!slideSrc.isPlaying && slideSrc.volume > 0) slideSrc.Play();
    }

    public void SandEvent(float p, bool toggle)
    {
        if (isMute) return;
        lastSand = p;
        Jet(ref sandSrc, sandFade, Sand, volumeSand, p, toggle, Train != null && Train.sand.currentSand > 0);
    }

    public void WaterEvent(float p, bool toggle)
    {
        if (isMute) return;
        lastWater = p;
        Jet(ref waterSrc, waterFade, water, volumewater, p, toggle, Train != null && Train.water.currentWater > 0);
    }

    void Jet(ref AudioSource? src, VolumeFade fade, AudioClip? clip, Vector2 range, float p, bool toggle, bool stocked)
    {
        if (toggle) CreateAndPlay(Toggle, volumeToggle);
        if (clip == null) return;
        src ??= NewSource(clip, loop: true);
        Fade(fade, src, Lerp(range, p), speedSmoothVolume, startWhenAudible: stocked);
        if (!stocked) src.Stop();
        else if (!src.isPlaying && src.volume > 0) src.Play();
    }

    public void TransmitionEvent()
    {
        if (!isMute) CreateAndPlay(Transmition, volumeTransmition);
    }

    public void LampSignalEvent()
    {
        if (isMute) return;
        Log.Info("LampSignal");
        CreateAndPlay(lampSignal, volumelampSignal);
    }

    /// <summary>The engine blows up: the bang, and the hum and the rumble fall silent until the sound is bound again.</summary>
    public void EngineBangEvent()
    {
        if (isMute) return;
        Remove(ref bangSrc);
        bangSrc = CreateAndPlay(EngineBang, volumelampEngineBang);
        StopCoroutine(rumbleRoutine);
        rumbleRoutine = null;
        rumbleFade.Stop();
        Remove(ref rumbleSrc);
        powerFade.Stop();
        Remove(ref powerSrc);
    }

    public void BeepEvent(float v)
    {
        if (isMute || BeepSound == null) return;
        if (v > 0)
        {
            if (hornSrc == null) hornSrc = NewSource(BeepSound, loop: false);
            else
            {
                hornSrc.pitch = Rng.Range(pitchBeep.X, pitchBeep.Y);
                // A sounding horn starts over from the top; a silent one is started by its fade.
                if (hornSrc.isPlaying) hornSrc.time = 0;
                else hornSrc.volume = 0;
            }
            Fade(hornFade, hornSrc, volumeBeepSound, volumeUpBeepSpeed);
        }
        else if (hornSrc != null)
        {
            Fade(hornFade, hornSrc, 0, volumeDownBeepSpeed);
        }
    }

    public void Chooh()
    {
        var t = Train;
        if (isMute || ChoohSound == null || t == null || !t.steamPuffs) return;
        choohSrc ??= NewSource(ChoohSound, loop: false);
        float f = t.engine.MaxSpeed > 0 ? Math.Clamp(-t.engine.currentRPM / t.engine.MaxSpeed, 0f, 1f) : 0f;
        choohSrc.volume = Lerp(volumeChooh, f) * volumeChoohSound * SoundVolume;
        choohSrc.pitch = Lerp(pitchChooh, f);
        choohSrc.Play();
    }

    // ---- knocks, rumble and scrapes ----

    void KnockStep()
    {
        var body = Train?.Train_rb;
        int n = wheelsDelta.Count;
        if (body == null || n == 0) return;
        curWheel = Math.Clamp(curWheel, 0, n - 1);
        float x = body.position.X, vx = body.velocity.X, d = wheelsDelta[curWheel];
        if (vx > 2 && x + d > curDist)
        {
            Knock();
            if (--curWheel < 0)
            {
                curWheel = n - 1;
                curDist = x + DistBetweenRails;
            }
        }
        else if (vx < -2 && x + d < curDist)
        {
            Knock();
            if (++curWheel >= n)
            {
                curWheel = 0;
                curDist = x - DistBetweenRails;
            }
        }
    }

    void Knock()
    {
        if (isMute || WheelKnocks.Length == 0) return;
        var clip = WheelKnocks[Rng.Range(0, WheelKnocks.Length)];
        float v = TrainMath.remap(0, 140, 0, 0.5f, Kmh(Train)) + Rng.Range(volumeWheelKnocks.X, volumeWheelKnocks.Y);
        CreateAndPlay(clip, v, Rng.Range(pitch.X, pitch.Y));
    }

    void RumbleStep()
    {
        if (isMute || !isPlaying || ScrabBackground == null) return;
        if (rumbleSrc == null)
        {
            rumbleSrc = NewSource(ScrabBackground, loop: true);
            rumbleSrc.Play();
        }
        rumbleFade.Stop();
        rumbleSrc.volume = TrainMath.remap(0, 140, volumeScrab.X, volumeScrab.Y, Kmh(Train)) * SoundVolume;
    }

    IEnumerator Scrapes()
    {
        while (true)
        {
            // Counted out frame by frame: a new wait for every scrape would be garbage all run long.
            float due = Time.time + Rng.Range(ScrabTimer.X, ScrabTimer.Y);
            while (Time.time < due) yield return null;
            float kmh = Kmh(Train);
            if (isMute || !isPlaying || kmh <= 10 || ScrabConctuctions.Length == 0) continue;
            CreateAndPlay(ScrabConctuctions[Rng.Range(0, ScrabConctuctions.Length)], TrainMath.remap(10, 140, volumeScrab.X, volumeScrab.Y, kmh));
        }
    }

    // ---- pause and mute ----

    /// <summary>Fades every loop out; with <paramref name="permoment"/> the sound stays off until <see cref="playSound"/> says otherwise.</summary>
    public void MuteSound(bool permoment)
    {
        if (permoment) isMute = true;
        powerFade.Stop();
        sandFade.Stop();
        slideFade.Stop();
        waterFade.Stop();
        if (powerSrc != null) Fade(powerFade, powerSrc, 0, speedSmoothVolume, false);
        if (sandSrc != null) Fade(sandFade, sandSrc, 0, speedSmoothVolume, false);
        if (slideSrc != null) Fade(slideFade, slideSrc, 0, speedSmoothVolume, false);
        if (waterSrc != null) Fade(waterFade, waterSrc, 0, speedSmoothVolume, false);
        // The rumble is set only by physics steps, which stop in a pause, and a held horn would sound on:
        // both fade out too, so that a pause is silent.
        if (rumbleSrc != null) Fade(rumbleFade, rumbleSrc, 0, speedSmoothVolume, false);
        if (hornSrc != null) Fade(hornFade, hornSrc, 0, speedSmoothVolume, false);
        isPlaying = false;
    }

    /// <summary>Brings the loops back to what the locomotive last asked; with <paramref name="permoment"/> it also lifts a permanent mute.</summary>
    public void playSound(bool permoment)
    {
        if (permoment) isMute = false;
        else if (isMute) return;
        powerFade.Stop();
        sandFade.Stop();
        slideFade.Stop();
        waterFade.Stop();
        SandEvent(lastSand, false);
        WaterEvent(lastWater, false);
        PowerEvent(lastPower);
        isPlaying = true;
    }
}

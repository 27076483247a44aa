using System.Collections;
using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;
using Railhaul.Engine.Tweening;
using Railhaul.Engine.UI;

namespace Railhaul.Game.UI;

/// <summary>
/// Press feedback and idle loops of one element: colour, wobble, scale, sound volume and position effects,
/// each from a start value to an end value and on as its loop mode says. A press plays the effects and,
/// twice the scale time later, puts the element back into its start look; looping effects also start by
/// themselves whenever the element is shown. The keyboard and the pad press it as the pointer does.
/// </summary>
public sealed class TweenBtn : Component, IPointerDownHandler, ISubmitHandler
{
    [Flags]
    public enum EffectType { Color = 1, Rotate = 2, Scale = 4, Sound = 8, Position = 16 }

    /// <summary>What follows the forward run from the start value to the end value.</summary>
    public enum Looping { PingPong = 0, Ping = 1, PingPongLoop = 2, PingLoop = 3 }

    /// <summary>The effect settings of one element, or of many through a <see cref="TweenBtnPreset"/>.</summary>
    public sealed class Data
    {
        public EffectType type;
        public Vector3 ScaleFrom = Vector3.One;
        public Vector3 ScaleTo = new(1.1f, 1.1f, 1.1f);
        public float ScaleTime = 0.1f;
        public Looping ScaleLoop = Looping.PingPong;
        public Color ColorFromImage = Color.white;
        public Color ColorToImage = new(0.8f, 0.8f, 0.8f, 1f);
        public Color ColorFromText = Color.white;
        public Color ColorToText = new(0.8f, 0.8f, 0.8f, 1f);
        public float ColorTime = 0.1f;
        public Looping ColorLoop = Looping.PingPong;
        public float RotFrom;
        public float RotTo = 5f;
        public float RotTime = 0.1f;
        public int RotCount = 3;
        public Looping RotLoop = Looping.PingPong;
        public bool Relative = true;
        public Vector3 oldPos;
        public Vector3 PosFrom;
        public Vector3 PosTo = new(0, 1, 0);
        public float PosTime = 0.1f;
        public Looping PosLoop = Looping.PingPong;
        public AudioClip? clip;
        public float volume = 1f;

        /// <summary>A copy made through the JSON serializer. The clip, which the serializer does not read back, is kept.</summary>
        public Data Copy()
        {
            var copy = JsonUtility.FromJson<Data>(JsonUtility.ToJson(this));
            copy.clip = clip;
            return copy;
        }
    }

    public bool OnlyAlphaColor;
    TweenBtnPreset? Preset;
    public bool FlipX;
    public Data data = new();
    public GameObject? cachedGo;
    public Transform? cachedTr;
    public List<Image> image = new();
    public List<Text> text = new();
    public Button? ButtonComponent;
    float volume = 1f;
    string Movekey = "move_", Scalekey = "scale_", Colorkey = "color_", Rotatekey = "rotate_";
    TweenBtnPreset? lastPreset;
    Color colFrom, colTo;
    Routine? unlockButtonCor;
    int RotatedCount;

    EffectRun<Vector3, Vector3Math>? scaleRun, moveRun;
    EffectRun<float, FloatMath>? wobbleRun;
    readonly List<EffectRun<Color, ColorMath>> colorRuns = new();
    readonly List<string> colorKeys = new();
    AudioSource? sound;

    public int typeInt => (int)data.type;
    /// <summary>The volume the last press took over from the record.</summary>
    public float takenVolume => volume;
    public int rotatedCount => RotatedCount;

    /// <summary>Shares a preset's record (null stops sharing), reconciled as when the element is edited.</summary>
    public void SetPreset(TweenBtnPreset? preset)
    {
        Preset = preset;
        Reconcile();
    }

    protected override void Awake()
    {
        if (gameObject.name.Contains("flip_x", StringComparison.Ordinal)) FlipX = true;
        Reconcile();
        if (data.Relative && GetComponent<RectTransform>() != null && GetComponentInParent<Canvas>() != null)
        {
            // Our boxes keep their laid-out place apart from the transform's own shift, so the element's own
            // position is that shift (nothing, unless a screen moved it).
            data.oldPos = new Vector3(transform.localPosition, 0f);
            data.PosFrom += data.oldPos;
            data.PosTo += data.oldPos;
        }
    }

    void Reconcile()
    {
        if (lastPreset == null && Preset != null) data = Preset.data;
        else if (lastPreset != null && Preset == null) data = data.Copy();
        lastPreset = Preset;
    }

    protected override void OnEnable()
    {
        if (Has(EffectType.Scale) && Loops(data.ScaleLoop)) ScaleRun();
        if (Has(EffectType.Position) && Loops(data.PosLoop)) MoveRun();
        if (Has(EffectType.Color) && Loops(data.ColorLoop))
        {
            for (int i = 0; i < image.Count; i++) ColorRun(i, data.ColorFromImage, data.ColorToImage);
            for (int i = 0; i < text.Count; i++) ColorRun(image.Count + i, data.ColorFromText, data.ColorToText);
        }
    }

    bool Has(EffectType flag) => (data.type & flag) != 0;
    static bool Loops(Looping mode) => mode is Looping.PingPongLoop or Looping.PingLoop;

    public void OnPointerDown(PointerEventData e) => Press();

    public void OnSubmit() => Press();

    void Press()
    {
        if (ButtonComponent != null && !ButtonComponent.IsInteractable() || data.type == 0) return;
        Play();
        if (unlockButtonCor != null) StopCoroutine(unlockButtonCor);
        unlockButtonCor = StartCoroutine(unlockButtons());
    }

    /// <summary>Plays the record's effects once, as a press does, without scheduling the restore.</summary>
    public void Play()
    {
        if (Has(EffectType.Color))
        {
            for (int i = 0; i < image.Count; i++)
            {
                StartColours(image[i], data.ColorFromImage, data.ColorToImage);
                ColorRun(i, colFrom, colTo);
            }
            for (int i = 0; i < text.Count; i++)
            {
                StartColours(text[i], data.ColorFromText, data.ColorToText);
                ColorRun(image.Count + i, colFrom, colTo);
            }
        }
        if (Has(EffectType.Scale)) ScaleRun();
        if (Has(EffectType.Position)) MoveRun();
        if (Has(EffectType.Rotate)) Wobble(data.RotFrom, data.RotTo);
        if (Has(EffectType.Sound)) TakeSound();
    }

    /// <summary>The colour pair of one graphic: the record's, or with <see cref="OnlyAlphaColor"/> the graphic's own
    /// red, green and blue with the record's alphas.</summary>
    void StartColours(Graphic g, Color from, Color to)
    {
        if (OnlyAlphaColor)
        {
            colFrom = g.color.WithAlpha(from.a);
            colTo = g.color.WithAlpha(to.a);
        }
        else
        {
            colFrom = from;
            colTo = to;
        }
    }

    Vector3 Flip(Vector3 v) => FlipX ? new Vector3(-v.X, v.Y, v.Z) : v;

    bool Alive => cachedGo != null && !cachedGo.isDestroyed;

    void ScaleRun() => VectorRun(ref scaleRun, Scalekey, data.ScaleFrom, data.ScaleTo, data.ScaleTime, data.ScaleLoop, static (t, v) => t.localScale = new Vector2(v.X, v.Y));

    void MoveRun() => VectorRun(ref moveRun, Movekey, data.PosFrom, data.PosTo, data.PosTime, data.PosLoop, static (t, v) => t.localPosition = new Vector2(v.X, v.Y));

    /// <summary>A scale or position run (x negated when mirrored); each step sets the transform while it exists.</summary>
    void VectorRun(ref EffectRun<Vector3, Vector3Math>? run, string key, Vector3 from, Vector3 to, float seconds, Looping loop, Action<Transform, Vector3> set)
    {
        if (!Alive) return;
        try
        {
            run ??= new EffectRun<Vector3, Vector3Math>(Ease.InOutCubic, v => { if (Alive) set(cachedTr!, v); });
            run.Start(key, Flip(from), Flip(to), seconds, loop);
        }
        catch (Exception e) { Log.Error("TweenBtn: " + e.Message); }
    }

    /// <summary>A colour run on graphic <paramref name="index"/> (images first, then texts), each under a key of its own
    /// so that every graphic of the element changes together.</summary>
    void ColorRun(int index, Color from, Color to)
    {
        if (!Alive) return;
        try
        {
            while (colorRuns.Count <= index)
            {
                int n = colorRuns.Count;
                colorRuns.Add(new EffectRun<Color, ColorMath>(Ease.OutQuad, c => { if (GraphicAt(n) is { isDestroyed: false } g) g.color = c; }));
                colorKeys.Add(Colorkey + "_" + n);
            }
            colorRuns[index].Start(colorKeys[index], from, to, data.ColorTime, data.ColorLoop);
        }
        catch (Exception e) { Log.Error("TweenBtn: " + e.Message); }
    }

    Graphic? GraphicAt(int index) =>
        index < image.Count ? image[index] : index - image.Count < text.Count ? text[index - image.Count] : null;

    /// <summary>One leg of the wobble from <paramref name="from"/>; the legs after a press are counted, each a little
    /// smaller, and the last ends at the rest angle.</summary>
    void Wobble(float from, float to)
    {
        if (!Alive || data.RotCount <= 0) return;
        try
        {
            int legs = 2 * data.RotCount, k = RotatedCount;
            // The first leg (counter 0) swings out to a share of the swing angle set in content/ui/buttons.json.
            float end = k == 0 ? to * ButtonSettings.Current.first_wobble_leg_share : to * legs / k;
            wobbleRun ??= new EffectRun<float, FloatMath>(Ease.InOutCubic, a => { if (Alive) cachedTr!.localRotation = a; }, LegDone);
            wobbleRun.Start(Rotatekey, from, end, data.RotTime / legs, Looping.Ping);
        }
        catch (Exception e) { Log.Error("TweenBtn: " + e.Message); }
    }

    void LegDone()
    {
        int legs = 2 * data.RotCount, k = RotatedCount;
        if (k < legs)
        {
            RotatedCount = k + 1;
            if (RotatedCount % 2 == 1) Wobble(data.RotFrom, data.RotTo);
            else Wobble(data.RotTo, data.RotFrom);
        }
        else RotatedCount = 0;
    }

    void TakeSound()
    {
        volume = data.volume;
        if (data.clip == null) return;
        sound ??= AddSound();
        sound.PlayOneShot(data.clip, volume);
    }

    AudioSource AddSound()
    {
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    IEnumerator unlockButtons()
    {
        yield return new WaitForSecondsRealtime(2f * data.ScaleTime);
        if (Has(EffectType.Color))
        {
            for (int i = 0; i < image.Count; i++) Restore(image[i], data.ColorFromImage, data.ColorToImage);
            for (int i = 0; i < text.Count; i++) Restore(text[i], data.ColorFromText, data.ColorToText);
        }
        if (!Alive) yield break;
        if (Has(EffectType.Scale))
        {
            var s = Flip(data.ScaleFrom);
            cachedTr!.localScale = new Vector2(s.X, s.Y);
        }
        if (Has(EffectType.Position))
        {
            var p = Flip(data.PosFrom);
            cachedTr!.localPosition = new Vector2(p.X, p.Y);
        }
        if (Has(EffectType.Rotate)) cachedTr!.localRotation = data.RotFrom;
        unlockButtonCor = null;
    }

    void Restore(Graphic g, Color from, Color to)
    {
        if (g.isDestroyed) return;
        StartColours(g, from, to);
        g.color = colFrom;
    }

    /// <summary>Fills the cached references and makes the element's tween keys its own; run once when the element is built.</summary>
    public void FillRefs()
    {
        cachedGo = gameObject;
        cachedTr = transform;
        image.Clear();
        image.AddRange(GetComponentsInChildren<Image>(true));
        text.Clear();
        text.AddRange(GetComponentsInChildren<Text>(true));
        ButtonComponent = GetComponent<Button>();
        Reconcile();
        string id = InstanceIds.Of(this).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Movekey += id;
        Scalekey += id;
        Colorkey += id;
        Rotatekey += id;
    }

    /// <summary>Authoring aid: the element's current value of one effect becomes both its start and its end value.</summary>
    public void ReadFromTo(EffectType kind)
    {
        switch (kind)
        {
            case EffectType.Color:
                foreach (var i in image) data.ColorFromImage = data.ColorToImage = i.color;
                foreach (var t in text) data.ColorFromText = data.ColorToText = t.color;
                break;
            case EffectType.Scale:
                data.ScaleFrom = data.ScaleTo = new Vector3(transform.localScale, 1f);
                break;
            case EffectType.Position:
                data.PosFrom = data.PosTo = new Vector3(transform.localPosition, 0f);
                break;
            case EffectType.Rotate:
                data.RotFrom = data.RotTo = transform.localRotation;
                break;
            case EffectType.Sound:
                break;
            default:
                throw new ArgumentOutOfRangeException("type", kind, "not one effect kind");
        }
    }
}

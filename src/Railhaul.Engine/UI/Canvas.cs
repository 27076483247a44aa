using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the world. Its box is the screen measured in canvas units: the screen
/// is scaled from <see cref="referenceResolution"/>, blending width and height matching by
/// <see cref="matchWidthOrHeight"/> (0 keeps the width, 1 the height) so the layout keeps its proportions
/// on any window. Canvases with a higher <see cref="sortingOrder"/> draw on top and are hit first.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public float matchWidthOrHeight = 0.5f;
    public int sortingOrder;
    /// <summary>Keeps the fitted size whatever <see cref="userScale"/> is (the window that sets it stays reachable).</summary>
    public bool ignoreUserScale;
    internal long enableSequence;

    /// <summary>The player's interface size over the fitted one (1 = fitted); clamped to 0.5 … 3.</summary>
    public static float userScale
    {
        get => user;
        set => user = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }
    static float user = 1f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => FittedScale() * (ignoreUserScale ? 1f : UserScaleThatFits());

    /// <summary>
    /// The part of <see cref="userScale"/> this window has room for: a larger interface leaves fewer canvas units,
    /// and the layout keeps at least the units of <see cref="referenceResolution"/> it was made for, so enlarging
    /// stops where the reference layout fills the window; a smaller interface is always taken.
    /// </summary>
    public float UserScaleThatFits()
    {
        if (user <= 1f || referenceResolution.X <= 0 || referenceResolution.Y <= 0 || Screen.width <= 0 || Screen.height <= 0) return user;
        float room = MathF.Min(Screen.width / referenceResolution.X, Screen.height / referenceResolution.Y) / FittedScale();
        return Math.Clamp(room, 1f, user);
    }

    float FittedScale()
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || Screen.width <= 0 || Screen.height <= 0) return 1f;
        float w = MathF.Log2(Screen.width / referenceResolution.X);
        float h = MathF.Log2(Screen.height / referenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <summary>The whole screen in canvas units, from the bottom-left corner.</summary>
    public Rect canvasRect
    {
        get
        {
            float k = scaleFactor;
            return new Rect(0, 0, Screen.width / k, Screen.height / k);
        }
    }

    /// <summary>True when no ancestor holds a canvas; nested canvases are ordinary elements that sort on their own.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / scaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => EventSystem.For(gameObject.runtime).Register(this);
    protected override void OnDisable() => EventSystem.For(gameObject.runtime).Unregister(this);
}

/// <summary>Fades a whole subtree and switches its interaction and hit testing on or off.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>False when any enabled group from <paramref name="go"/> to the root says no.</summary>
    internal static bool Allows(GameObject go, Func<CanvasGroup, bool> flag)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g && !flag(g)) return false;
        return true;
    }
}

using System.Numerics;
using PlayerInput = Railhaul.Engine.Input.Input;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>
/// Delivers the pointer to the UI once per frame, before the per-frame callbacks: hover enter/exit, down,
/// up, click (released over what was pressed, without a drag), begin-drag/drag/end-drag past
/// <see cref="dragThreshold"/> pixels, drop and scroll. The top-most graphic under the pointer takes the
/// event; handlers are looked up from it towards the root, so a graphic without handlers (an overlay)
/// blocks what lies beneath. The pointer is touch 0 (the mouse).
/// </summary>
public sealed class EventSystem : IRuntimeSystem
{
    public const int SystemOrder = -900;
    public int Order => SystemOrder;

    /// <summary>Screen pixels the pointer must travel from the press before a drag begins.</summary>
    public float dragThreshold = 10f;
    /// <summary>Two clicks closer than this count as a double click.</summary>
    public float doubleClickTime = 0.3f;

    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sortedCanvases = new();
    readonly UIElementList elements = new();
    readonly PointerEventData pointer = new();
    readonly List<GameObject> hoverChain = new(), newHoverChain = new();
    GameObject? selected;
    long canvasSequence;
    int hitFrame = -1;
    GameObject? frameHit;
    readonly CanvasPainter painter;
    bool drawerRegistered;

    public EventSystem() => painter = new CanvasPainter(this);

    /// <summary>The event system of the current runtime (created on first use).</summary>
    public static EventSystem current => For(Runtime.Current);

    public static EventSystem For(Runtime runtime) => runtime.GetOrAddSystem(static () => new EventSystem());

    public PointerEventData pointerData => pointer;
    public GameObject? currentSelectedGameObject => selected.Exists() ? selected : null;
    /// <summary>Graphics in draw order as of the last rebuild.</summary>
    internal UIElementList Elements => elements;
    internal IReadOnlyList<Canvas> Canvases => sortedCanvases;

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableSequence = ++canvasSequence;
        canvases.Add(c);
        if (!drawerRegistered)
        {
            Rendering.RenderSystem.Of(c.gameObject.runtime).AddScreenDrawer(painter);
            drawerRegistered = true;
        }
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    // ---- frame ----

    public void OnBeforeUpdate()
    {
        Rebuild();
        ProcessPointer();
    }

    /// <summary>Applies layout groups and size fitters and lists the graphics in draw order.</summary>
    public void Rebuild()
    {
        sortedCanvases.Clear();
        foreach (var c in canvases)
            if (c.isActiveAndEnabled && c.isRootCanvas) sortedCanvases.Add(c);
        sortedCanvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.enableSequence.CompareTo(b.enableSequence));
        elements.Build(sortedCanvases);
    }

    /// <summary>The top-most raycast target under a screen point (pixels, y up), or null; sees changes made this frame.</summary>
    public GameObject? RaycastTop(Vector2 screen)
    {
        Rebuild();
        return HitInLastBuild(screen);
    }

    GameObject? HitInLastBuild(Vector2 screen)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            ref readonly var e = ref elements[i];
            if (!e.raycast) continue;
            var p = screen / e.canvas.scaleFactor;
            if (e.clipped && !e.clip.Contains(p)) continue;
            if (e.graphic.Raycast(e.graphic.rectTransform.UnrotateCanvasPoint(p))) return e.graphic.gameObject;
        }
        return null;
    }

    /// <summary>Whether the pointer is over a UI graphic that takes hits; world input should then stand aside.</summary>
    public bool IsPointerOverGameObject()
    {
        if (hitFrame != Time.frameCount)
        {
            frameHit = PlayerInput.mousePresent || PlayerInput.touchCount > 0 ? RaycastTop(PlayerInput.mousePosition) : null;
            hitFrame = Time.frameCount;
        }
        return frameHit != null;
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == selected) return;
        var old = selected;
        selected = go;
        if (old.Exists()) Execute<IDeselectHandler>(old!, pointer, static (h, _) => h.OnDeselect());
        if (go.Exists()) Execute<ISelectHandler>(go!, pointer, static (h, _) => h.OnSelect());
    }

    void ProcessPointer()
    {
        var p = pointer;
        var pos = PlayerInput.mousePosition;
        p.delta = pos - p.position;
        p.position = pos;
        p.button = PointerButton.Left;

        var hit = PlayerInput.mousePresent || PlayerInput.GetMouseButton(0) || PlayerInput.GetMouseButtonUp(0) ? HitInLastBuild(pos) : null;
        frameHit = hit;
        hitFrame = Time.frameCount;
        p.pointerCurrentRaycast = hit;
        UpdateHover(hit);

        if (PlayerInput.GetMouseButtonDown(0)) Press(hit);
        if (PlayerInput.GetMouseButton(0) || PlayerInput.GetMouseButtonUp(0)) Drag();
        if (PlayerInput.GetMouseButtonUp(0)) Release(hit);

        var wheel = PlayerInput.mouseScrollDelta;
        if (wheel != Vector2.Zero && hit != null)
        {
            p.scrollDelta = wheel;
            ExecuteHierarchy<IScrollHandler>(hit, p, static (h, e) => h.OnScroll(e));
        }
    }

    void Press(GameObject? hit)
    {
        var p = pointer;
        var previousPress = p.pointerPress;
        p.ResetPress();
        p.pressPosition = p.position;
        p.eligibleForClick = true;
        p.rawPointerPress = hit;
        if (hit == null)
        {
            SetSelectedGameObject(null);
            return;
        }

        var selectable = GetEventHandler<ISelectHandler>(hit);
        SetSelectedGameObject(selectable);

        var pressed = ExecuteHierarchy<IPointerDownHandler>(hit, p, static (h, e) => h.OnPointerDown(e)) ?? GetEventHandler<IPointerClickHandler>(hit);
        float now = Time.unscaledTime;
        if (pressed != null && pressed == previousPress && now - p.clickTime < doubleClickTime) p.clickCount++;
        else p.clickCount = 1;
        p.pointerPress = pressed;
        p.clickTime = now;
        p.pointerDrag = GetEventHandler<IDragHandler>(hit);
    }

    void Drag()
    {
        var p = pointer;
        if (p.pointerDrag == null || !p.pointerDrag.Exists()) return;
        if (!p.dragging && Vector2.Distance(p.position, p.pressPosition) >= dragThreshold)
        {
            p.dragging = true;
            Execute<IBeginDragHandler>(p.pointerDrag, p, static (h, e) => h.OnBeginDrag(e));
            // Dragging something other than what was pressed (a list under its button) cancels the press.
            if (p.pointerPress != null && p.pointerPress != p.pointerDrag)
            {
                Execute<IPointerUpHandler>(p.pointerPress, p, static (h, e) => h.OnPointerUp(e));
                p.pointerPress = null;
            }
            p.eligibleForClick &= p.pointerPress != null;
        }
        if (p.dragging && p.delta != Vector2.Zero) Execute<IDragHandler>(p.pointerDrag, p, static (h, e) => h.OnDrag(e));
    }

    void Release(GameObject? hit)
    {
        var p = pointer;
        if (p.pointerPress.Exists())
        {
            Execute<IPointerUpHandler>(p.pointerPress!, p, static (h, e) => h.OnPointerUp(e));
            var clickHandler = hit == null ? null : GetEventHandler<IPointerClickHandler>(hit);
            if (p.eligibleForClick && clickHandler == p.pointerPress)
                Execute<IPointerClickHandler>(clickHandler!, p, static (h, e) => h.OnPointerClick(e));
        }
        if (hit != null && p.dragging) ExecuteHierarchy<IDropHandler>(hit, p, static (h, e) => h.OnDrop(e));
        if (p.dragging && p.pointerDrag.Exists()) Execute<IEndDragHandler>(p.pointerDrag!, p, static (h, e) => h.OnEndDrag(e));
        var keepPress = p.pointerPress;
        p.ResetPress();
        // Kept so that a quick second press on the same object counts as a double click.
        p.pointerPress = keepPress;
    }

    void UpdateHover(GameObject? hit)
    {
        newHoverChain.Clear();
        for (var t = hit?.transform; t != null; t = t.parent) newHoverChain.Add(t.gameObject);
        foreach (var go in hoverChain)
            if (!newHoverChain.Contains(go) && go.Exists()) Execute<IPointerExitHandler>(go, pointer, static (h, e) => h.OnPointerExit(e));
        foreach (var go in newHoverChain)
            if (!hoverChain.Contains(go)) Execute<IPointerEnterHandler>(go, pointer, static (h, e) => h.OnPointerEnter(e));
        hoverChain.Clear();
        hoverChain.AddRange(newHoverChain);
        pointer.pointerEnter = hit;
    }

    // ---- dispatch ----

    /// <summary>The nearest object from <paramref name="go"/> towards the root with a live handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is T && cs[i].isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every live T handler on <paramref name="go"/>; false when it has none.</summary>
    public static bool Execute<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        bool any = false;
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not T h || !cs[i].isActiveAndEnabled) continue;
            any = true;
            try { call(h, e); }
            catch (Exception ex) { go.runtime.ReportException(ex, cs[i].ToString()); }
        }
        return any;
    }

    /// <summary>Sends to the nearest handler from <paramref name="go"/> towards the root; returns who took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, e, call);
        return target;
    }

    public void OnSceneUnloaded(Scene scene)
    {
        canvases.RemoveAll(static c => c.isDestroyed);
        if (!selected.Exists()) selected = null;
    }
}

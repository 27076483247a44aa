using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using PlayerInput = Railhaul.Engine.Input.Input;

namespace Railhaul.Engine.UI;

/// <summary>
/// Keyboard and pad navigation of the top-most shown <see cref="NavigationPanel"/>, right after the pointer is
/// delivered: Tab / Shift+Tab step through its controls in order, the arrows and the D-pad move to the nearest
/// control in that direction, Enter / Space / A press the focused control and Escape / B go back. Keys it acts
/// on are taken, so the game's own keys (a pause key on Escape) do not act on them as well. The focus is the
/// event system's selection; it is marked with a ring while the player uses keys or a pad, and the ring hides
/// when the mouse moves. With no panel shown every key passes to the game.
/// </summary>
public sealed class UINavigation : IRuntimeSystem, IScreenDrawer
{
    public int Order => EventSystem.SystemOrder + 1;
    public int drawOrder => CanvasPainter.DrawOrder + 1;

    /// <summary>Canvas units between the control and its ring, and the ring's width.</summary>
    public float focusPadding = 6f, focusThickness = 4f;
    public float focusRadius = UITheme.smallRadius + 6f;

    readonly Runtime runtime;
    readonly List<NavigationPanel> panels = new();
    readonly List<Selectable> found = new(), candidates = new();
    long sequence;
    bool drawerRegistered;
    NavigationPanel? lastTop;

    public UINavigation(Runtime runtime) => this.runtime = runtime;

    public static UINavigation current => For(Runtime.Current);
    public static UINavigation For(Runtime runtime) => runtime.GetSystem<UINavigation>() ?? runtime.AddSystem(new UINavigation(runtime));

    /// <summary>Whether the last thing the player used was a key or a pad button (the focus ring shows).</summary>
    public bool usingKeys { get; private set; }

    /// <summary>The panel that takes the keys now, or null.</summary>
    public NavigationPanel? topPanel
    {
        get
        {
            NavigationPanel? top = null;
            int topOrder = int.MinValue;
            for (int i = 0; i < panels.Count; i++)
            {
                var p = panels[i];
                if (!p.isActiveAndEnabled) continue;
                int order = p.GetComponent<RectTransform>()?.canvas?.sortingOrder ?? 0;
                if (top == null || order > topOrder || order == topOrder && p.enableSequence > top.enableSequence)
                {
                    top = p;
                    topOrder = order;
                }
            }
            return top;
        }
    }

    /// <summary>The focused control of the top panel, or null.</summary>
    public Selectable? focused
    {
        get
        {
            var go = EventSystem.For(runtime).currentSelectedGameObject;
            var s = go?.GetComponent<Selectable>();
            return s != null && s.isActiveAndEnabled && Owner(s) == topPanel ? s : null;
        }
    }

    internal void Register(NavigationPanel p)
    {
        p.enableSequence = ++sequence;
        if (!panels.Contains(p)) panels.Add(p);
        if (!drawerRegistered)
        {
            RenderSystem.Of(runtime).AddScreenDrawer(this);
            drawerRegistered = true;
        }
    }

    internal void Unregister(NavigationPanel p) => panels.Remove(p);

    /// <summary>Moves the focus to <paramref name="s"/> (null clears it) and shows the ring.</summary>
    public void Focus(Selectable? s)
    {
        EventSystem.For(runtime).SetSelectedGameObject(s?.gameObject);
        if (s == null) return;
        if (Owner(s) is { } panel)
        {
            panel.lastFocused = s;
            panel.lastCentre = Centre(s);
        }
        usingKeys = true;
        // A control down a list comes into view.
        if (s.GetComponentInParent<ScrollRect>() is { } list && s.GetComponent<RectTransform>() is { } box) list.ScrollIntoView(box);
    }

    void IRuntimeSystem.OnBeforeUpdate()
    {
        if (PlayerInput.mousePositionDelta != Vector2.Zero || PlayerInput.GetMouseButtonDown(0)) usingKeys = false;
        // A key that opened a window (Escape for the pause) already counts: the window opens focused.
        else if (PlayerInput.anyKeyDown || PlayerInput.anyGamepadButtonDown) usingKeys = true;
        var panel = topPanel;
        if (panel == null)
        {
            lastTop = null;
            return;
        }
        // A panel opened (or shown again) while the player uses the keys takes the focus at once: its own last
        // focused control, or its first.
        if (usingKeys && focused == null && (panel != lastTop || panel.lastFocused != null)) FocusDefault(panel);
        lastTop = panel;
        // A field being typed in keeps its keys.
        if (EventSystem.For(runtime).currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true }) return;

        bool pad = PlayerInput.gamepadConnected;
        if (panel.onBack.listenerCount > 0 && (TakeKey(Key.Escape) | (pad && TakePad(GamepadButton.East))))
        {
            usingKeys = true;
            panel.onBack.Invoke();
            return;
        }
        bool shift = PlayerInput.GetKey(Key.LeftShift) || PlayerInput.GetKey(Key.RightShift);
        if (TakeRepeat(Key.Tab)) Step(panel, shift ? -1 : 1);
        else if (TakeRepeat(Key.Up) | (pad && TakePad(GamepadButton.DpadUp))) Move(panel, new Vector2(0, 1));
        else if (TakeRepeat(Key.Down) | (pad && TakePad(GamepadButton.DpadDown))) Move(panel, new Vector2(0, -1));
        else if (TakeRepeat(Key.Left) | (pad && TakePad(GamepadButton.DpadLeft))) Move(panel, new Vector2(-1, 0));
        else if (TakeRepeat(Key.Right) | (pad && TakePad(GamepadButton.DpadRight))) Move(panel, new Vector2(1, 0));
        else if (TakeKey(Key.Enter) | TakeKey(Key.KpEnter) | TakeKey(Key.Space) | (pad && TakePad(GamepadButton.South))) Submit(panel);
    }

    static bool TakeKey(Key k)
    {
        if (!PlayerInput.GetKeyDown(k)) return false;
        PlayerInput.UseKey(k);
        return true;
    }

    static bool TakeRepeat(Key k)
    {
        if (!PlayerInput.GetKeyRepeat(k)) return false;
        PlayerInput.UseKey(k);
        return true;
    }

    static bool TakePad(GamepadButton b)
    {
        if (!PlayerInput.GetGamepadButtonDown(b)) return false;
        PlayerInput.UseGamepadButton(b);
        return true;
    }

    /// <summary>The first key press on a panel with nothing focused only shows where the focus is.</summary>
    bool FocusIfNone(NavigationPanel panel)
    {
        usingKeys = true;
        if (focused != null) return false;
        FocusDefault(panel);
        return true;
    }

    void FocusDefault(NavigationPanel panel)
    {
        Collect(panel);
        Selectable? pick = null;
        if (panel.lastFocused != null && candidates.Contains(panel.lastFocused)) pick = panel.lastFocused;
        // The focused control went away (bought out, hidden): its nearest neighbour takes over.
        else if (panel.lastFocused != null) pick = Nearest(panel.lastCentre);
        else if (panel.firstSelected is { } first && candidates.Contains(first) && first.IsInteractable()) pick = first;
        else
        {
            foreach (var c in candidates)
                if (c.IsInteractable()) { pick = c; break; }
            if (pick == null && candidates.Count > 0) pick = candidates[0];
        }
        if (pick != null) Focus(pick);
    }

    Selectable? Nearest(Vector2 at)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            // An interactable control is worth going a little further for.
            float score = Vector2.Distance(Centre(c), at) + (c.IsInteractable() ? 0f : 400f);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    void Step(NavigationPanel panel, int dir)
    {
        if (FocusIfNone(panel)) return;
        Collect(panel);
        if (candidates.Count == 0) return;
        int i = candidates.IndexOf(focused!);
        Focus(candidates[((i < 0 ? 0 : i + dir) % candidates.Count + candidates.Count) % candidates.Count]);
    }

    void Move(NavigationPanel panel, Vector2 dir)
    {
        if (FocusIfNone(panel)) return;
        Collect(panel);
        var from = focused!;
        var c0 = Centre(from);
        Selectable? best = null, wrapTo = null;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var v = Centre(c) - c0;
            float along = Vector2.Dot(v, dir);
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            if (along > 1f)
            {
                // Straight ahead beats nearer but far off to the side.
                float score = along + 2f * across;
                if (score < bestScore) { bestScore = score; best = c; }
            }
            else if (along < -1f)
            {
                float score = 2f * across + along;
                if (score < wrapScore) { wrapScore = score; wrapTo = c; }
            }
        }
        if (best == null && panel.wrap) best = wrapTo;
        if (best != null) Focus(best);
    }

    void Submit(NavigationPanel panel)
    {
        if (FocusIfNone(panel)) return;
        var s = focused!;
        s.FlashPressed();
        var go = s.gameObject;
        var cs = go.Components;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not ISubmitHandler h || !cs[i].isActiveAndEnabled) continue;
            try { h.OnSubmit(); }
            catch (Exception e) { runtime.ReportException(e, cs[i].ToString()); }
        }
    }

    /// <summary>The shown controls whose nearest panel is <paramref name="panel"/>, in the order of the tree.</summary>
    void Collect(NavigationPanel panel)
    {
        panel.gameObject.GetComponentsInChildren(found);
        candidates.Clear();
        foreach (var s in found)
            if (s.isActiveAndEnabled && s.navigable && Owner(s) == panel && Shown(s)) candidates.Add(s);
    }

    static bool Shown(Selectable s)
    {
        var r = s.GetComponent<RectTransform>();
        return r != null && r.worldRect is { width: > 0, height: > 0 } && CanvasGroup.Allows(s.gameObject, static g => g.alpha > 0f);
    }

    static NavigationPanel? Owner(Selectable s)
    {
        for (var t = s.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<NavigationPanel>() is { } p) return p;
        return null;
    }

    static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()?.worldRect.center ?? Vector2.Zero;

    void IScreenDrawer.DrawScreen(DrawList list)
    {
        if (!usingKeys || focused is not { } s || s.GetComponent<RectTransform>() is not { } rt || rt.canvas is not { } canvas) return;
        float k = canvas.scaleFactor, h = Screen.height;
        var r = rt.worldRect;
        float pad = focusPadding;
        var ring = new Rect((r.x - pad) * k, h - (r.yMax + pad) * k, (r.width + 2 * pad) * k, (r.height + 2 * pad) * k);
        // A slow breath of the ring's alpha, so it reads as the focus and not as a border.
        float breath = 0.9f + 0.1f * MathF.Sin(Time.unscaledTime * 5f);
        var colour = UITheme.focus;
        list.StrokeRoundedRect(ring, focusRadius * k, focusThickness * k, colour.WithAlpha(colour.a * breath));
    }

    void IRuntimeSystem.OnSceneUnloaded(Scene scene) => panels.RemoveAll(static p => p.isDestroyed);
}

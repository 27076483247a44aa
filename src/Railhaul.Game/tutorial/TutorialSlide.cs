using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Controls;

namespace Railhaul.Game.Tutorial;

/// <summary>
/// One slide: a panel that explains one thing, marks the controls the player must touch (or waits for a value,
/// a timer or another component's event), switches the rest off while shown and reports its close to the controller.
/// </summary>
public sealed class TutorialSlide : Component
{
    public int slide_id;
    /// <summary>The marked controls are made interactable while shown, and non-interactable after.</summary>
    public bool EnableButtonToEventOkGo;
    /// <summary>The controls the player must touch.</summary>
    public List<GameObject> Event_ok_go = new();
    public List<GameObject> GOs_setInactive = new(), GOs_setActive = new();
    /// <summary>Real seconds before the slide shows; real seconds between the player's action and the close.</summary>
    public float time_to_open, time_to_close;
    /// <summary>Waits for a track marker or another component's event instead of showing as the next slide.</summary>
    public bool ShowByEvent;
    /// <summary>Every object carrying a component of this type becomes a marked control as soon as one exists.</summary>
    public Type? TypeObject_for_event_ok;
    public float IntToFunc;
    public bool isMore, isLess;
    public bool TimeResume = true;
    public bool EndTutorial;
    public readonly List<TutorialEvent> events = new();
    public bool DisableAllButtons;
    public bool StopTrain;
    public Vector2 offset;
    public bool SetNormalUIpositionAfterClose;
    /// <summary>Objects moved by <see cref="offset"/> while shown.</summary>
    public List<Transform> TransformToOffset = new();
    public bool click = true;
    public event Action? onClose;

    /// <summary>What the player sees; shown and hidden with the slide.</summary>
    public GameObject? panel;
    /// <summary>Real seconds after showing when the slide closes by itself; 0 = never.</summary>
    public float closeAfter;
    /// <summary>Names of marked controls looked for when the slide shows (the result's buttons exist only then).</summary>
    public List<string> markedNames = new();
    /// <summary>Names of objects kept hidden while shown; what this hid (and only that) is shown again when the slide closes.</summary>
    public List<string> hiddenNames = new();
    readonly List<GameObject> hiddenByName = new();
    /// <summary>The lit box of the cover, over the first marked control.</summary>
    public TutorialHole? hole;
    /// <summary>Whether the player has a way to close the slide besides its marked controls (a value, a button, a timer).</summary>
    public bool closesOtherwise;

    Action<int>? callback_s;
    readonly List<Button> Buttons = new();
    Routine? waiting, timer;

    public bool isShown { get; private set; }
    bool closing;

    public void Show()
    {
        isShown = true;
        closing = false;
        panel?.SetActive(true);
        if (closeAfter > 0) timer = StartCoroutine(Routines.DelayedRealtime(Close, closeAfter));
    }

    public void Hide()
    {
        isShown = false;
        panel?.SetActive(false);
    }

    public void setEvents(Action<int> callback)
    {
        var marked = Event_ok_go.ToList();
        foreach (var name in markedNames)
            if (GameObject.Find(name) is { } found && !marked.Contains(found)) marked.Add(found);
            else Log.Warning("Tutor: Не удалось установить компонент: " + name);
        foreach (var g in GOs_setInactive) if (g.Exists()) g.SetActive(false);
        foreach (var g in GOs_setActive) if (g.Exists()) g.SetActive(true);
        hiddenByName.Clear();
        PutAway();
        foreach (var t in TransformToOffset) if (t.Exists()) t.localPosition += offset;
        if (DisableAllButtons)
        {
            Log.Info("Tutor: Выключаем все лишние кнопки и запоминаем их");
            foreach (var b in GameObject.FindObjectsOfType<Button>())
            {
                if (!b.interactable || Marks(b.gameObject, marked) || IsOwn(b)) continue;
                b.interactable = false;
                Buttons.Add(b);
            }
        }
        callback_s = callback;
        Log.Info("Tutor: Установка событий на обьекты");
        if (TypeObject_for_event_ok != null)
        {
            Log.Info("Tutor: Ищем обьекты с нужныйм типом");
            waiting = StartCoroutine(WaitForTyped(TypeObject_for_event_ok));
        }
        Log.Info("Обьекты из списка");
        foreach (var go in marked)
        {
            if (!go.Exists())
            {
                Log.Warning("Tutor: Не удалось установить компонент");
                continue;
            }
            Mark(go, Close);
            Log.Info("Tutor: установили компонент");
            if (EnableButtonToEventOkGo && go.GetComponent<Button>() is { } button)
            {
                button.enabled = true;
                button.interactable = true;
            }
        }
        if (hole != null) hole.target = events.Count > 0 ? events[0].GetComponent<RectTransform>() : null;
        hole?.Follow();
        FocusMarked();
    }

    // A panel its own component shows a little later (the speed limits, once the train is bound) stays away too.
    protected override void LateUpdate()
    {
        if (isShown && !closing) PutAway();
    }

    // A name is looked up until it is found and the object kept from then on: a search walks the whole scene,
    // and this runs every frame the slide shows.
    void PutAway()
    {
        if (hiddenByName.Count < hiddenNames.Count)
            foreach (var name in hiddenNames)
                if (!Holds(name) && GameObject.Find(name) is { } found) hiddenByName.Add(found);
        foreach (var g in hiddenByName)
            if (g.Exists() && g.activeSelf) g.SetActive(false);
    }

    bool Holds(string name)
    {
        foreach (var g in hiddenByName)
            if (g.name == name) return true;
        return false;
    }

    /// <summary>
    /// The keys' focus left on a control this slide switched off moves to the marked control, so the focus mark
    /// shows what the slide asks for; a slide with buttons of its own keeps the focus on them.
    /// </summary>
    void FocusMarked()
    {
        if (panel != null && panel.GetComponentInChildren<Button>(true) != null) return;
        var system = EventSystem.current;
        if (system.currentSelectedGameObject?.GetComponent<Selectable>() is { } now && now.IsInteractable()) return;
        foreach (var e in events)
            if (e.Exists() && e.GetComponent<Selectable>() is { } marked && marked.IsInteractable() && marked.gameObject.activeInHierarchy)
            {
                system.SetSelectedGameObject(marked.gameObject);
                return;
            }
    }

    /// <summary>Every marked control is missing and nothing else can close the slide: it would hold the player for good.</summary>
    public bool isStranded => events.Count == 0 && TypeObject_for_event_ok == null && !closesOtherwise;

    void Mark(GameObject go, Action close)
    {
        var e = go.AddComponent<TutorialEvent>();
        e.slide_id = slide_id;
        e.click = click;
        e.onClick += _ => close();
        e.Bind();
        events.Add(e);
    }

    static bool Marks(GameObject go, List<GameObject> marked)
    {
        foreach (var m in marked)
            if (m.Exists() && (m == go || go.transform.IsChildOf(m.transform))) return true;
        return false;
    }

    /// <summary>The slide's own buttons (continue, skip) stay on, and so do those drawn over it (the pause button).</summary>
    bool IsOwn(Button b) => panel != null && (b.transform.IsChildOf(panel.transform)
        || b.GetComponentInParent<Canvas>()?.sortingOrder > panel.GetComponentInParent<Canvas>()?.sortingOrder);

    IEnumerator WaitForTyped(Type type)
    {
        while (true)
        {
            Log.Info("Tutor: ждем обьекты с колбэком");
            var found = GameObject.FindObjectsOfType<Component>().Where(type.IsInstanceOfType).Select(c => c.gameObject).Distinct().ToList();
            if (found.Count > 0)
            {
                foreach (var go in found) Mark(go, () => callback_s?.Invoke(slide_id));
                yield break;
            }
            yield return new WaitForSecondsRealtime(0.1f);
        }
    }

    public void removeEvents()
    {
        if (waiting != null) StopCoroutine(waiting);
        if (timer != null) StopCoroutine(timer);
        waiting = timer = null;
        foreach (var t in TransformToOffset) if (t.Exists()) t.localPosition -= offset;
        foreach (var b in Buttons) if (b.Exists()) b.interactable = true;
        Buttons.Clear();
        Log.Info("Удаление событий с обьектов");
        foreach (var e in events)
        {
            if (!e.Exists()) continue;
            if (EnableButtonToEventOkGo && e.GetComponent<Button>() is { } button) button.interactable = false;
            GameObject.Destroy(e);
        }
        events.Clear();
        if (hole != null) hole.target = null;
        if (SetNormalUIpositionAfterClose) UI_train_controller.Instance?.setNormalPosition(false);
    }

    /// <summary>Closes on a whole-number event equal to <see cref="IntToFunc"/>.</summary>
    public void Ok(int i)
    {
        if (isShown && i == IntToFunc) Close();
    }

    /// <summary>Closes on a value equal to <see cref="IntToFunc"/>, or beyond it with <see cref="isMore"/> / <see cref="isLess"/>.</summary>
    public void Ok(float i)
    {
        if (isShown && (i == IntToFunc || isMore && i > IntToFunc || isLess && i < IntToFunc)) Close();
    }

    /// <summary>The player did what the slide asked: after <see cref="time_to_close"/> real seconds the controller is told.</summary>
    public void Close()
    {
        if (!isShown || closing) return;
        closing = true;
        Log.Info("Tutor: ок " + slide_id);
        StartCoroutine(Routines.DelayedRealtime(Finish, time_to_close));
    }

    void Finish()
    {
        foreach (var g in GOs_setInactive) if (g.Exists()) g.SetActive(true);
        foreach (var g in GOs_setActive) if (g.Exists()) g.SetActive(false);
        foreach (var g in hiddenByName) if (g.Exists()) g.SetActive(true);
        hiddenByName.Clear();
        callback_s?.Invoke(slide_id);
        onClose?.Invoke();
        Log.Info("Tutor: ок2 " + slide_id);
    }
}

/*
 * Shows the garage's locomotives as a row of lifeless bodies and writes the shown one's id to the
 * transfer data. Start waits for the save, then Init builds the row once, selects the saved
 * locomotive and starts a watchdog coroutine. respawnTrains destroys and recreates all bodies,
 * switched off, so a selection has to follow it. Left and Right go through Browse, which moves
 * bodies and camera and then calls selectTrain; that method updates the menu, lock notice, paint
 * and timer. A video unlock ends in AdBuyCay, which opens the locomotive, rebuilds the row and
 * saves.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;
using Railhaul.Game.Train;

namespace Railhaul.Game.Garage;

/// <summary>
/// The carousel: one display body per locomotive in unlock order, one shown at a time; the shown one is the
/// locomotive of the next run. Locked bodies are tinted; a locked locomotive can be unlocked for a video.
/// </summary>
public sealed class Select_locomotive : Component
{
    public static Select_locomotive? Instance;

    public Color AvailableColor = Color.white, NotAvailableColor = Color.Hex("#2A3140");
    public Transform? parent;
    /// <summary>Spacing of the bodies along x, metres.</summary>
    public float delta_X = 20;
    /// <summary>
    /// Index into trains and trains_id, not a locomotive id; only Init lets it hold an id for a
    /// moment, until selectTrainId has run.
    /// </summary>
    public int Selected;
    public CameraFollow? CineCamera;
    /// <summary>The lock notice, shown while the shown locomotive is locked.</summary>
    public GameObject? Attention;
    /// <summary>The notice's unlock-for-a-video button, kept in step with the shown locomotive.</summary>
    public CheckTrainOpen? unlockButton;
    public NewTrainTimer? newTrainTimer;
    public Train_color? train_Color;
    public Menu? menu;

    public readonly List<GameObject> trains = new();
    /// <summary>
    /// Runs parallel to trains: the id at an index belongs to the body at the same index, so both
    /// must be cleared and filled together.
    /// </summary>
    public readonly List<int> trains_id = new();
    TD_cheker? transferData_cheker;
    TransferData? transferData;
    Data_manager? data_Manager;
    public Train_controller? Last_controller;
    /// <summary>
    /// Id of the next locomotive to unlock, read again at each rebuild; selectTrain compares with
    /// it to open or close the timer.
    /// </summary>
    public int id_train_for_open = -1;
    /// <summary>
    /// An index, despite its name: what selectTrain was asked for while the row was empty. The next
    /// call uses it in place of its own argument and sets it back to -1, meaning none.
    /// </summary>
    public int QueryIDTrain = -1;
    public int currentIndex;
    bool initialised;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        transferData_cheker = TD_cheker.Instance;
        if (transferData_cheker?.data != null) Init(transferData_cheker.data);
        else if (Data_manager.Instance.Exists()) Init(Data_manager.Instance!);
        else if (transferData_cheker != null) transferData_cheker.isLoadedData += Init;
    }

    void Init(Data_manager dm)
    {
        // A second run would subscribe to onTrainAvaibleUpdate twice and start a second watchdog.
        if (initialised) return;
        initialised = true;
        data_Manager = dm;
        transferData = TransferData.Instance.Exists() ? TransferData.Instance : dm.transferData;
        Selected = transferData?.id_train ?? 0;
        respawnTrains(-1, false);
        selectTrainId(Selected, false);
        // Comes after the selection, because it is selectTrain that gives the camera its target.
        CineCamera?.Snap();
        dm.onTrainAvaibleUpdate += OnUnlocked;
        StartCoroutine(KeepOneShown());
    }

    void OnUnlocked(int id) => respawnTrains(id, false);

    protected override void OnDestroy()
    {
        if (data_Manager != null) data_Manager.onTrainAvaibleUpdate -= OnUnlocked;
        // Cleared only if it still points here, so a newer carousel that has taken the place keeps
        // it.
        if (Instance == this) Instance = null;
    }

    /// <summary>Every 0.1 s of real time: a row with no body shown is rebuilt.</summary>
    IEnumerator KeepOneShown()
    {
        var wait = new WaitForSecondsRealtime(0.1f);
        while (true)
        {
            yield return wait;
            // Browsing hides and shows bodies within one call, so this check does not fall in
            // between. It does catch an id that selectTrainId could not find, which leaves the row
            // hidden.
            if (trains.Any(t => t.Exists() && t.activeSelf)) continue;
            respawnTrains(-1, false);
            selectTrain(Selected, false);
        }
    }

    bool tutorial => data_Manager?.isTutorial() ?? false;

    /// <summary>Rebuilds the row of bodies in unlock order, then selects <paramref name="id_select"/> when it is 0 or more.</summary>
    public void respawnTrains(int id_select, bool selectLast)
    {
        var dm = data_Manager;
        if (dm == null) return;
        id_train_for_open = dm.getNextTrain();
        foreach (var t in trains)
            if (t.Exists()) GameObject.Destroy(t);
        trains.Clear();
        trains_id.Clear();
        // Sorts a copy, so the order of dm.Trains stays as it is.
        var sorted = new List<Train_data_sm>(dm.Trains);
        sorted.Sort(static (a, b) => a.sorting_id.CompareTo(b.sorting_id));
        var origin = parent?.position ?? Vector2.Zero;
        try
        {
            for (int k = 0; k < sorted.Count; k++)
            {
                var record = sorted[k];
                // Records without a prefab, and isDonut ones until they are open, get no body. An
                // index in trains can therefore differ from the record's place in sorted.
                if (record.prefab == null || (record.isDonut && !record.isOpen)) continue;
                // Placed by k, so a skipped record leaves a gap: with the third of four skipped
                // and a spacing of 20, bodies stand at 0, 20 and 60.
                var body = GameObject.Instantiate(record.prefab, origin + new Vector2(delta_X * k, 0), 0, parent);
                Prepare(body, record);
                trains.Add(body);
                trains_id.Add(record.id_data);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Error("Ошибка при респавне поездов. в момент спавна: " + e.Message);
        }
        if (id_select >= 0) selectTrainId(id_select, false);
        // Runs last, so in the tutorial the first locomotive wins over id_select.
        if (tutorial) selectTrain(0, false);
    }

    /// <summary>A body for looking at: no driving, no physics, the locomotive's paint, locked ones tinted.</summary>
    void Prepare(GameObject body, Train_data_sm record)
    {
        body.SetActive(false);
        var c = body.GetComponent<Train_controller>();
        if (c != null)
        {
            c.enabled = false;
            c.id_data = record.id_data;
            c.smokeController?.Init(c, true);
            // Switches off the whole branch that holds the second rigidbody, not just that part,
            // so a two-part locomotive is displayed by its first section.
            if (c.isDubleTrain && c.Train_rb2 != null) SectionOf(body, c.Train_rb2.gameObject).SetActive(false);
            c.setColorBody(record.ColorBody);
            c.setColorSmoke(record.ColorSmoke);
            c.setLight(false);
        }
        // The body was switched off above, so the searches here and below pass true to include
        // inactive children.
        foreach (var rb in body.GetComponentsInChildren<Rigidbody2D>(true)) rb.simulated = false;
        if (!record.isOpen)
            foreach (var r in body.GetComponentsInChildren<SpriteRenderer>(true)) r.color = NotAvailableColor;
    }

    /// <summary>The child of the body's root that holds <paramref name="part"/>.</summary>
    static GameObject SectionOf(GameObject root, GameObject part)
    {
        // Climbs until the parent is the root: for root > section > bogie > part it returns
        // section, and a direct child returns itself.
        var go = part;
        while (go.transform.parent != null && go.transform.parent != root.transform) go = go.transform.parent.gameObject;
        return go;
    }

    public void selectTrainId(int id, bool anim)
    {
        try
        {
            foreach (var t in trains) t.SetActive(false);
            Log.Info("selectTrainId " + id);
            // Gives -1 for an id without a body. Nothing is then selected and the row stays hidden
            // until KeepOneShown rebuilds it.
            int index = trains_id.IndexOf(id);
            Log.Info("selectTrainId " + index);
            if (index >= 0) selectTrain(index, anim);
        }
        catch (InvalidOperationException e)
        {
            Log.Error("Ошибка при выборе поезда: " + e.Message);
        }
    }

    public void selectTrain(int i, bool anim)
    {
        Time.timeScale = 1;
        if (QueryIDTrain >= 0)
        {
            i = QueryIDTrain;
            QueryIDTrain = -1;
        }
        if (trains.Count == 0)
        {
            QueryIDTrain = i;
            return;
        }
        Log.Info("列车序号：" + i);
        currentIndex = i;
        var td = transferData;
        var dm = data_Manager;
        if (td == null || dm == null) return;
        i = Math.Clamp(i, 0, trains.Count - 1);
        // The index shown before this call. Browse has already moved Selected, so from there it
        // equals i.
        int previous = Math.Clamp(Selected, 0, trains.Count - 1);
        Selected = i;
        int id = trains_id[i];
        td.id_train = id;
        var body = trains[i];
        Follow(body);
        menu?.UpdataUpgrade(false);
        menu?.updateDataButton();

        var record = dm.GetTrain(id);
        bool open = record?.isOpen ?? false;
        Last_controller = body.GetComponent<Train_controller>();
        Attention?.SetActive(!open);
        if (unlockButton != null)
        {
            unlockButton.train_id = id;
            unlockButton.redraw();
        }
        menu?.calcSpecTrain(Last_controller);
        if (open) train_Color?.SelectTrain();
        // The timer panel belongs to the next locomotive to unlock. While its timer runs
        // (waitOpenTrain), the lock notice gives way to it.
        if (id == id_train_for_open)
        {
            if (dm.Player.waitOpenTrain) Attention?.SetActive(false);
            newTrainTimer?.Open();
        }
        else newTrainTimer?.Close();

        body.SetActive(true);
        trains[previous].SetActive(true);
        if (anim)
        {
            var p = body.transform.localPosition;
            // The new body goes to local x 0 and the old one to -delta_X, with the camera on the
            // old one, so the camera has one spacing to travel to its new target.
            body.transform.localPosition = new Vector2(0, p.Y);
            var q = trains[previous].transform.localPosition;
            trains[previous].transform.localPosition = new Vector2(-delta_X, q.Y);
            PlaceCamera(trains[previous].transform.position.X);
        }
    }

    public void selectTrainReswan(int id)
    {
        respawnTrains(-1, false);
        selectTrainId(id, false);
    }

    /// <summary>
    /// Falls back to the transfer data's id while the row has no body at Selected, and to 0 without
    /// transfer data.
    /// </summary>
    public int getIdTrainSelected() => Selected >= 0 && Selected < trains_id.Count ? trains_id[Selected] : transferData?.id_train ?? 0;

    public Train_controller? GetTrain_Controller() => Selected >= 0 && Selected < trains.Count ? trains[Selected].GetComponent<Train_controller>() : null;

    public void Left() => Browse(-1);
    public void Right() => Browse(1);

    void Browse(int step)
    {
        if (trains.Count == 0) return;
        foreach (var t in trains) t.SetActive(false);
        int old = Selected;
        // Wraps both ways. The remainder keeps its sign in C#, so the count is added: from 0 with
        // step -1 and 5 bodies, (-1 + 5) % 5 = 4.
        Selected = ((Selected + step) % trains.Count + trains.Count) % trains.Count;
        var shown = trains[Selected];
        shown.SetActive(true);
        shown.transform.localPosition = new Vector2(0, shown.transform.localPosition.Y);
        if (old >= 0 && old < trains.Count && old != Selected)
        {
            var before = trains[old];
            before.SetActive(true);
            // The old body stands on the side being left: at +delta_X when going left, at -delta_X
            // when going right, so the camera moves the way the player pressed.
            before.transform.localPosition = new Vector2(step < 0 ? delta_X : -delta_X, before.transform.localPosition.Y);
            PlaceCamera(before.transform.position.X);
        }
        selectTrain(Selected, false);
    }

    void Follow(GameObject body)
    {
        if (CineCamera == null) return;
        CineCamera.target = body.transform;
    }

    void PlaceCamera(float x)
    {
        if (CineCamera == null) return;
        var p = CineCamera.transform.position;
        CineCamera.transform.position = new Vector2(x, p.Y);
    }

    /// <summary>The publisher's video; the shown locomotive is unlocked when it reports back.</summary>
    public void AdButton()
    {
        // Taken before the video starts, so the callback unlocks this locomotive even if another
        // one is shown by then.
        int id = getIdTrainSelected();
        if (!ZentSDKManager.Instance.Exists())
        {
            Log.Warning("Garage: no publisher bridge, a locomotive cannot be unlocked for a video");
            return;
        }
        ZentSDKManager.Instance!.ShowReward("", () => AdBuyCay(id));
    }

    public void AdBuyCay(int id)
    {
        var dm = data_Manager;
        if (dm == null) return;
        // The timed locomotive unlocked early ends its timer, or the timer would later unlock the one after it.
        if (dm.Player.waitOpenTrain && id == dm.getNextTrain() && newTrainTimer != null) newTrainTimer.openTrainNow();
        else dm.openTrain(id);
        // The locked tint is applied only when a body is made, so the row has to be rebuilt to
        // show the locomotive in its own colours.
        selectTrainReswan(id);
        dm.Player.isBuy = true;
        dm.SaveJson(true);
    }
}

/*
 * Handles what a wagon does in a loading yard: moving its doors, choosing a pour zone, marking the
 * next free slot and counting in cargo. A slot's active flag is the record of its load, so an
 * inactive slot is a free one. DrawCargoPlace shows either the drop zone or a green clone of the
 * first free slot, and cargoPlace fills slots, clears the clones and draws again. Doors and
 * whole-wagon moves run as coroutines that call back when they end. The clones are kept in places,
 * apart from slots, and clearGhosts must remove them before the wagon's cargo is recorded.
 */
using Railhaul.Game.Stations;
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

public sealed partial class TrainCar_controller
{
    /// <summary>One ghost marker of a free cargo slot.</summary>
    public sealed class cargo_place
    {
        public SpriteRenderer? spriteRenderer;
        public GameObject? gameObject;
    }

    /// <summary>The cargo slots of a crane wagon: the places its pieces sit in when full.</summary>
    public List<GameObject> slots = new();
    /// <summary>The cargo pieces on this wagon.</summary>
    public List<Cargo_type> cargos = new();

    readonly List<GameObject> lastLoadZone = new();
    readonly List<cargo_place> places = new();
    public int countDrawMax = 1;
    readonly List<Routine> doorMoves = new();

    protected override void Start()
    {
        var first = cargo_tr?.gameObject.GetComponentInChildren<Cargo_type>(true);
        // With no piece under cargo_tr the id keeps the value it already had.
        if (first != null) cargo_id_data = first.id_data;
    }

    public TrainCar_cargo_settings GetTrainCar_Cargo_Settings(bool gameplay)
    {
        var s = new TrainCar_cargo_settings { trainCar_id_data = id_data, isAddmission = isAddMission };
        // Pieces are collected from the hierarchy under cargo_tr, not from the cargos list, so a
        // ghost cloned in there would be picked up too.
        if (cargo_tr != null) s.SetCargo(cargo_tr.gameObject.GetComponentsInChildren<Cargo_type>(true), gameplay);
        return s;
    }

    // ---- doors ----

    public void openDoor() => MoveDoors(open: true, null);

    public void closeDoor(Action? callback)
    {
        hideLoadZone();
        MoveDoors(open: false, callback);
    }

    void MoveDoors(bool open, Action? callback)
    {
        // A stopped move does not reach its Done, so the callback of a command interrupted by a
        // new one is not invoked.
        foreach (var r in doorMoves) StopCoroutine(r);
        doorMoves.Clear();
        bool hinged = type is cagro_type.liquid or cagro_type.bulk_small;
        bool sliding = type == cagro_type.manipulator_door;
        // With no doors, a type whose doors do not move, or an inactive object that cannot run
        // coroutines, the callback comes at once, so a caller waiting for the doors can go on.
        if (Door.Length == 0 || !(hinged || sliding) || !gameObject.activeInHierarchy)
        {
            callback?.Invoke();
            return;
        }
        // Hinged doors open in two opposite groups: of four doors, 0 and 1 turn to 135 degrees and
        // 2 and 3 to -135. With three doors half is 1, so door 0 turns one way and the other two
        // the other way.
        int half = Door.Length / 2;
        // One counter shared by the Done of each door, so the callback runs once, when the last
        // door has arrived.
        int remaining = Door.Length;
        for (int i = 0; i < Door.Length; i++)
        {
            var d = Door[i].transform;
            void Done() { if (--remaining == 0) callback?.Invoke(); }
            if (hinged)
            {
                float angle = open ? (i < half ? 135f : -135f) : 0f;
                doorMoves.Add(StartCoroutine(Turn(d, angle, 0.3f, Done)));
            }
            else
            {
                // Measured from where the door shuts, so a repeated or interrupted command cannot walk it
                // off the wagon.
                var home = DoorHome(i);
                doorMoves.Add(StartCoroutine(Slide(d, open ? home + new Vector2(2.25f, 0) : home, 1.2f, Done)));
            }
        }
    }

    Vector2[]? doorHomes;

    Vector2 DoorHome(int i)
    {
        // The positions are taken on the first sliding command and kept, so the doors must stand
        // shut at that moment.
        doorHomes ??= Door.Select(d => d.transform.localPosition).ToArray();
        return doorHomes[i];
    }

    static IEnumerator Turn(Transform t, float to, float seconds, Action done)
    {
        float from = t.localRotation, time = 0;
        while (time < seconds)
        {
            time += Time.deltaTime;
            // Plain interpolation between the two numbers, with no search for the shorter way
            // round: from 0 to 135 over 0.3 s, the door stands at 67.5 after 0.15 s.
            t.localRotation = from + (to - from) * Math.Clamp(time / seconds, 0, 1);
            yield return null;
        }
        // Sets the exact end angle, and also covers a duration of zero, where the loop does not
        // run.
        t.localRotation = to;
        done();
    }

    static IEnumerator Slide(Transform t, Vector2 to, float seconds, Action done)
    {
        var from = t.localPosition;
        float time = 0;
        while (time < seconds)
        {
            time += Time.deltaTime;
            t.localPosition = Vector2.Lerp(from, to, Math.Clamp(time / seconds, 0, 1));
            yield return null;
        }
        t.localPosition = to;
        done();
    }

    // ---- pour zones ----

    public void hideLoadZone()
    {
        foreach (var z in LoadZone) z.SetActive(false);
    }

    /// <summary>Shows one pour zone not used recently; the memory spans half the zones.</summary>
    public void ChangeLoadZone()
    {
        hideLoadZone();
        // The memory holds at most half the zones, so something is left to choose unless the wagon
        // has no zones at all.
        var free = LoadZone.Where(z => !lastLoadZone.Contains(z)).ToList();
        if (free.Count == 0) return;
        var chosen = free[Rng.Range(0, free.Count)];
        chosen.SetActive(true);
        lastLoadZone.Add(chosen);
        // With four zones two are remembered, so a zone can come up again after two others. With a
        // single zone the limit is 0, and it is forgotten at once and can be chosen again.
        if (lastLoadZone.Count > LoadZone.Length / 2) lastLoadZone.RemoveAt(0);
    }

    // ---- next-slot ghosts ----

    public void DrawCargoPlace()
    {
        // These types are filled through pour zones and get no slot marker.
        if (type is cagro_type.liquid or cagro_type.bulk_small) return;
        if (CargoZone != null)
        {
            CargoZone.SetActive(true);
            return;
        }
        // Keeps repeated calls from stacking clones over the same slot; cargoPlace empties the
        // list before it asks for a new one.
        if (places.Count >= countDrawMax) return;
        var slot = slots.FirstOrDefault(s => s != null && !s.activeSelf);
        if (slot == null) return;
        var ghost = GameObject.Instantiate(slot, slot.transform.parent);
        // The clone comes from an inactive slot, so it has to be switched on to be seen.
        ghost.SetActive(true);
        var r = ghost.GetComponentInChildren<SpriteRenderer>(true);
        if (r != null) r.color = new Color(0, 1, 0, 0.5f);
        ghost.name = "Ghost";
        var place = new cargo_place { gameObject = ghost, spriteRenderer = r };
        places.Add(place);
        if (r != null) StartCoroutine(Pulse(r));
    }

    static IEnumerator Pulse(SpriteRenderer r)
    {
        while (r.Exists())
        {
            for (float t = 0; t < 1; t += Time.deltaTime)
            {
                var c = r.color;
                // Opacity falls from 1 to 0.5 in the first half second and climbs back in the
                // second: t = 0.25 and t = 0.75 both give 0.75. This replaces the 0.5 set when the
                // ghost was made.
                r.color = new Color(c.r, c.g, c.b, t < 0.5f ? 1 - t : 0.5f + (t - 0.5f));
                yield return null;
            }
        }
    }

    /// <summary>Fills free slots from the given loose pieces (or one slot of <paramref name="mass"/>) and redraws the ghost.</summary>
    public void cargoPlace(List<GameObject>? bodies, float mass, Action<float>? addWeight = null)
    {
        // Placed pieces are removed from the caller's own list and destroyed. Three pieces for two
        // free slots leave one piece in the list, still loose in the scene.
        if (bodies != null)
        {
            foreach (var slot in slots)
            {
                if (bodies.Count == 0) break;
                if (slot == null || slot.activeSelf) continue;
                slot.SetActive(true);
                countCargo++;
                var piece = bodies[0];
                bodies.RemoveAt(0);
                // The mass is read before the piece is destroyed, and a piece without a rigid body
                // reports 0.
                addWeight?.Invoke(piece.GetComponent<Railhaul.Engine.Physics.Rigidbody2D>()?.mass ?? 0);
                GameObject.Destroy(piece);
                RemoveFirstGhost();
            }
        }
        else
        {
            // Without bodies one slot at most is filled, but the mass is reported even when no
            // slot is free, as on a wagon whose slot list is empty.
            var slot = slots.FirstOrDefault(s => s != null && !s.activeSelf);
            if (slot != null)
            {
                slot.SetActive(true);
                countCargo++;
            }
            addWeight?.Invoke(mass);
            RemoveFirstGhost();
        }
        foreach (var p in places)
        {
            // Hidden first, so the ghost is out of sight and inactive even if its destruction is
            // carried out later.
            p.gameObject?.SetActive(false);
            GameObject.Destroy(p.gameObject);
        }
        places.Clear();
        // Must follow the clearing, since DrawCargoPlace returns early while places is at its
        // limit.
        DrawCargoPlace();
    }

    /// <summary>Takes the next-slot ghosts away at once (a closing wagon must not record them as cargo).</summary>
    public void clearGhosts()
    {
        foreach (var p in places)
        {
            p.gameObject?.SetActive(false);
            GameObject.Destroy(p.gameObject);
        }
        places.Clear();
        if (CargoZone != null) CargoZone.SetActive(false);
    }

    void RemoveFirstGhost()
    {
        if (places.Count == 0) return;
        places[0].gameObject?.SetActive(false);
        GameObject.Destroy(places[0].gameObject);
        places.RemoveAt(0);
    }

    /// <summary>Where the next piece belongs: the drop zone, or the first ghost; none when nothing is shown.</summary>
    public Vector2? nextPlace
    {
        get
        {
            if (CargoZone != null && CargoZone.activeSelf) return CargoZone.transform.position;
            foreach (var p in places)
                if (p.gameObject.Exists() && p.gameObject!.activeSelf) return p.gameObject.transform.position;
            return null;
        }
    }

    public float getMinPlaceDistance(Vector2 point)
    {
        // Unlike nextPlace, this measures to the drop zone whether or not it is shown. With no
        // zone and no ghost the result is positive infinity, so a test for being near enough
        // fails.
        if (CargoZone != null) return Vector2.Distance(point, CargoZone.transform.position);
        float best = float.PositiveInfinity;
        foreach (var p in places)
            if (p.gameObject.Exists()) best = MathF.Min(best, Vector2.Distance(point, p.gameObject!.transform.position));
        return best;
    }

    /// <summary>Shows <paramref name="count"/> of the slots as loaded and weighs the wagon for them.</summary>
    public void setCargo(int count)
    {
        var dm = Data_manager.Instance;
        // Without a data manager, or with an id outside the catalogue, the slots are still shown
        // but each adds no weight.
        float weight = dm != null && cargo_id_data >= 0 && cargo_id_data < dm.Cargos.Count ? dm.Cargos[cargo_id_data].weight : 0;
        setCargo(count, weight, Data_manager.CurrentTable.WeightOneCar);
    }

    public void setCargo(int count, float cargoWeight, float emptyWeight)
    {
        if (count > slots.Count)
        {
            Log.Info("Невозможно добавить столько груза в один вагон. " + count + "/" + slots.Count);
            count = slots.Count;
        }
        count = Math.Max(0, count);
        // The mass starts again from the empty wagon, so repeated calls do not add up. An empty
        // weight of 10 with three pieces of 2 gives 16.
        if (rb != null) rb.mass = emptyWeight;
        for (int i = 0; i < slots.Count; i++)
        {
            // Slots fill from the end of the list: with six slots and a count of 2, slots 4 and 5
            // are loaded and 0 to 3 are switched off.
            bool loaded = i >= slots.Count - count;
            slots[i].SetActive(loaded);
            if (loaded && rb != null) rb.mass += cargoWeight;
        }
    }

    /// <summary>Carries the wagon to <paramref name="point"/> in 1.5 s with gravity off, then calls back.</summary>
    public void move(Vector2 point, Action? callback, bool onlyX)
    {
        StartCoroutine(Move(point, callback, onlyX));
    }

    IEnumerator Move(Vector2 point, Action? callback, bool onlyX)
    {
        // With gravity on, the bodies would gather falling speed while their positions are being
        // set.
        foreach (var b in all_RB) b.gravityScale = 0;
        var from = transform.position;
        var to = onlyX ? new Vector2(point.X, from.Y) : point;
        for (float t = 0; t < 1.5f; t += Time.deltaTime)
        {
            var p = Vector2.Lerp(from, to, t / 1.5f);
            // The same offset goes to each body, which keeps the wagon's parts in place relative
            // to one another.
            var delta = p - transform.position;
            foreach (var b in all_RB) b.position += delta;
            yield return null;
        }
        // The loop can end short of t = 1.5, so the remaining distance is added in one last step.
        var end = to - transform.position;
        foreach (var b in all_RB)
        {
            b.position += end;
            // Gravity is set to 1, not to the value it had before the move.
            b.gravityScale = 1;
        }
        callback?.Invoke();
    }
}

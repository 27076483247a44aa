using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;

namespace Railhaul.Game.Stations;

/// <summary>The yard's floor: falling bulk that misses the wagon is cleared away, crane units go back to the dock.</summary>
public sealed class CargoDestroyer : Component
{
    public enum Mode { Bulk, Mapinulator }

    public Mode mode;
    public Manipulator? manipulator;

    const int DoomedLimit = 256;

    // A unit stays on the floor for many steps; it is sent off once. Sized up front so a unit landing
    // never grows the set mid-pour.
    readonly HashSet<GameObject> doomed = new(DoomedLimit + 1);

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var unit = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (!unit.CompareTag("Cargo") || unit.isDestroyed || manipulator == null) return;
        if (mode == Mode.Bulk && manipulator.Bulk_go is { activeSelf: true })
        {
            if (doomed.Count >= DoomedLimit) doomed.RemoveWhere(u => u.isDestroyed);
            if (doomed.Add(unit)) GameObject.Destroy(unit, 0.5f);
        }
        else if (mode == Mode.Mapinulator && manipulator.Manipulator_go is { activeSelf: true }
            && unit.GetComponent<CargoReturner>() is { active: true } returner)
        {
            returner.returnCargo();
        }
    }
}

using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Data;
using Railhaul.Game.Train;

namespace Railhaul.Game.Stations;

/// <summary>
/// The wagon's cargo trigger: a unit counts as loaded once it rests inside the wagon and the crane no longer
/// holds it, and stops counting when it leaves; at the end the wagon's load is recorded for the driving scene.
/// </summary>
public sealed class Cargo_save_trigger : Component
{
    /// <summary>Units counted in the wagon.</summary>
    public readonly List<GameObject> cargo = new();
    public Train_car_manager? Train_Car_Manager;
    public bool RemoveObjectExitTriger;
    public TrainCar_controller? car;

    /// <summary>Below this speed a unit inside the wagon is at rest.</summary>
    const float RestSpeed = 0.1f;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // Piece cargo counts by the places it fills (the returner places it); counted here as well, a crate
        // left lying on the wagon would load it beyond its places.
        if (car != null && car.type is cagro_type.manipulator or cagro_type.manipulator_door) return;
        var rb = other.attachedRigidbody;
        if (rb == null || !rb.gameObject.CompareTag("Cargo") || cargo.Contains(rb.gameObject)) return;
        if (rb.gameObject.GetComponent<FixedJoint2D>() is { enabled: true }) return;
        if (rb.velocity.LengthSquared() >= RestSpeed * RestSpeed) return;
        cargo.Add(rb.gameObject);
        Train_Car_Manager?.addWeight(rb.mass);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var rb = other.attachedRigidbody;
        if (rb == null || !cargo.Remove(rb.gameObject)) return;
        Train_Car_Manager?.addWeight(-rb.mass);
        if (RemoveObjectExitTriger && rb.gameObject.CompareTag("Cargo")) GameObject.Destroy(rb.gameObject, 5);
    }

    /// <summary>
    /// The wagon's load as a record: in the loading yard the counted units are first fixed onto the wagon;
    /// the record holds them and the wagon's filled places, each with its placement on the wagon.
    /// </summary>
    public TrainCar_cargo_settings SaveCargo(int id_data, bool gameplay)
    {
        if (!gameplay && car?.cargo_tr != null)
        {
            foreach (var unit in cargo)
            {
                if (!unit.Exists() || !unit.activeInHierarchy) continue;
                if (unit.GetComponent<Rigidbody2D>() is { } rb) rb.simulated = false;
                // Fixed on the wagon for good: without body or shapes it rides along as a picture, and
                // the physics no longer follows every unit each step the wagon moves.
                foreach (var c in unit.GetComponentsInChildren<Collider2D>(true)) GameObject.Destroy(c);
                GameObject.Destroy(unit.GetComponent<Rigidbody2D>());
                unit.transform.SetParent(car.cargo_tr, true);
            }
        }
        var s = car?.GetTrainCar_Cargo_Settings(gameplay) ?? new TrainCar_cargo_settings();
        s.trainCar_id_data = id_data;
        return s;
    }

    public int getCountActiveCargo()
    {
        int n = 0;
        foreach (var unit in cargo)
        {
            if (!unit.Exists()) Log.Info("Cargo null");
            else if (unit.activeInHierarchy) n++;
        }
        return n;
    }
}

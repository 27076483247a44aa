/*
 * Remembers where a crane unit stood and acts on it after release. Manipulator fills in the
 * manager, parent and companion list while gripping and keeps active false; letting go sets active
 * and starts the lock. From then on each physics step tests the distance to the wagon's free
 * place, while CargoDestroyer calls returnCargo for a unit lying on the floor.
 */
using System.Collections;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Train;

namespace Railhaul.Game.Stations;

/// <summary>
/// Brings a crane unit back where it was picked up when it is dropped beside the wagon, and places it (with
/// the units released together with it) into the wagon when it comes near the wagon's next free place.
/// </summary>
public sealed class CargoReturner : Component
{
    public bool active;
    public float TimerReturn = 1;
    public float placeDistance = 3;
    public readonly List<GameObject> Rigidbodys = new();
    public Train_car_manager? manager;
    public Transform? cargoZone;
    public Transform? parent;

    Vector2 homePosition;
    float homeRotation;
    bool isAvaiblePickup = true;
    Routine? lockTimer;
    Rigidbody2D? body;

    public bool pickupAllowed => isAvaiblePickup;

    public void saveHome()
    {
        // A unit gripped again during the lock keeps its earlier home, so a spot where it was just
        // dropped does not replace it.
        if (!isAvaiblePickup) return;
        homePosition = transform.position;
        homeRotation = transform.rotation;
    }

    public void LockTimer()
    {
        // Stopping the previous timer makes the lock run its full length from the latest release.
        StopCoroutine(lockTimer);
        isAvaiblePickup = false;
        lockTimer = StartCoroutine(Unlock());
    }

    IEnumerator Unlock()
    {
        yield return new WaitForSeconds(TimerReturn);
        isAvaiblePickup = true;
    }

    protected override void FixedUpdate()
    {
        if (!active || manager?.current_TrainCar_controller is not { } car || !manager.isWaitCargo) return;
        if (car.getMinPlaceDistance(transform.position) >= placeDistance) return;
        if (!Rigidbodys.Contains(gameObject)) Rigidbodys.Add(gameObject);
        // Walking backwards keeps the remaining indexes valid while destroyed units are removed.
        for (int i = Rigidbodys.Count - 1; i >= 0; i--)
            if (!Rigidbodys[i].Exists()) Rigidbodys.RemoveAt(i);
        car.cargoPlace(Rigidbodys, 0, manager.addWeight);
    }

    public void returnCargo()
    {
        body ??= GetComponent<Rigidbody2D>();
        transform.SetParent(parent.Exists() ? parent : null, true);
        if (body != null)
        {
            // Speed is cleared first, or the unit would carry its fall on from the home position.
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0;
            body.position = homePosition;
            body.rotation = homeRotation;
        }
        else
        {
            transform.SetPositionAndRotation(homePosition, homeRotation);
        }
    }
}

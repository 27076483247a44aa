/*
 * Holds the numeric state of a locomotive in plain mutable objects, one class for each of its
 * systems, plus the two components that own them. Train_controller creates its own set of system
 * objects and an empty list of cars, so two trains share no state unless a caller assigns the same
 * object to both. The initial values hold until other code overwrites them. Member names belong to
 * the saved shape, odd spellings included, so renaming one changes what a save must match.
 */
using System.Numerics;
using Railhaul.Engine;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Rendering
{
    // Stand-in for the sprite drawer until the renderer is merged; removed then.
    public class SpriteRenderer : Component
    {
        public Color color = Color.white;
    }
}

namespace Railhaul.Game
{
    // Stand-ins with the saved shape of the locomotive's systems and controllers until the train code is
    // merged; removed then (the real types carry the same members).

    public sealed class Engine
    {
        public float heals = 100;
        public float Maxheals = 100;
        public float AccelerateForce;
        public float BreakForce;
        public float NeutralBreakForce = 1;
        public Vector2 MinMaxFriction = new(0.0001f, 100);
        public float MaxSpeedKMH = 100;
        public float MaxSpeedReversPercent = 10;
        public float maxTemperature;
        public float TemperaturePerSec;
    }

    public sealed class Fuel
    {
        public float volume = 1000;
        /// <summary>
        /// Starts at 0 while volume starts at 1000, so a new Fuel is empty until it is filled.
        /// Water and Sand start empty in the same way.
        /// </summary>
        public float currentFuel;
        public float fuelPerSec = 1;
        public float massaPerUnit = 0.002f;
    }

    public sealed class Water
    {
        public float volume;
        public float currentWater;
        public float waterPerSec = 1;
        public float k_Temperature = 1;
        public float massaPerUnit = 0.002f;
        public float tempDamagWater = 25;
        public float damagePerSec = 1;
    }

    public sealed class Sand
    {
        public float volume = 1000;
        public float currentSand;
        public float sandPerSec = 1;
        public float k_Friction = 1;
        public float massaPerUnit = 0.002f;
    }

    public sealed class Filter
    {
        public float maxHeals = 100;
        public float Heals = 100;
        public float temperaturePerSec = 0.5f;
        public float damagePerSec = 1;
    }

    public sealed class Wheel
    {
        public float heals = 100;
        /// <summary>
        /// Null until something assigns it, so check it before setting the wheel's colour.
        /// </summary>
        public SpriteRenderer? spriteRenderer;
    }

    public sealed class Wheels
    {
        public List<Wheel> wheels = new();
        public float FrictionBreak = 0.05f;
        public float DemagePerSec = 1;
        public bool DamagAllWheel;
        /// <summary>
        /// Matches six wheels at their starting heals (6 × 100 = 600), but is stored apart from the
        /// list above, which starts empty. Code that adds or removes wheels has to update both
        /// totals itself.
        /// </summary>
        public float AllHeals = 600;
        public int AllHealsCount = 6;
    }

    public sealed partial class Train_controller : Component
    {
        public int id_data;
        public List<TrainCar_controller> TrainCars = new();
        public Wheels wheels = new();
        public Engine engine = new();
        public Filter filter = new();
        public Water water = new();
        public Sand sand = new();
        public Fuel fuel = new();
    }

    public sealed partial class TrainCar_controller : Component
    {
        public int id_data;
        public bool isAddMission;

        /// <summary>
        /// Builds a new settings object on each call and copies the current id_data into it, so a
        /// later change to this car's id does not reach settings already handed out.
        /// </summary>
        public TrainCar_cargo_settings GetTrainCar_Cargo_Settings(bool gameplay) => new() { trainCar_id_data = id_data };
    }
}

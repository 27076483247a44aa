using System.Runtime.CompilerServices;
using Railhaul.Engine.Physics;

namespace Railhaul.Game;

/// <summary>
/// The game's physics layers. Touching any of them, or any game code, names them and sets the starting
/// collision matrix, so every physics world the game builds starts from it.
/// </summary>
public static class Layers
{
    public static readonly int Ground = 1;
    public static readonly int Train = 2;
    public static readonly int Wheel = 3;
    public static readonly int Cargo = 4;
    public static readonly int Trigger = 6;

    static Layers()
    {
        PhysicsLayers.Define(Ground, "ground");
        PhysicsLayers.Define(Train, "train");
        PhysicsLayers.Define(Wheel, "wheel");
        PhysicsLayers.Define(Cargo, "cargo");
        PhysicsLayers.Define(Trigger, "trigger");
        // Coupled vehicles are held by joints; letting their bodies and wheels touch only adds jitter.
        PhysicsLayers.IgnoreByDefault(Train, Train);
        PhysicsLayers.IgnoreByDefault(Train, Wheel);
        PhysicsLayers.IgnoreByDefault(Wheel, Wheel);
        // Zones are sensors for bodies; they have nothing to sense in the track or in each other.
        PhysicsLayers.IgnoreByDefault(Trigger, Ground);
        PhysicsLayers.IgnoreByDefault(Trigger, Trigger);
    }

#pragma warning disable CA2255 // game code may build a world before it names a layer
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => RuntimeHelpers.RunClassConstructor(typeof(Layers).TypeHandle);
}

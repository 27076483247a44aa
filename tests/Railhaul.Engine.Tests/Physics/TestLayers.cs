/*
 * Gives the physics tests their layer numbers, and through its static constructor names the layers
 * and sets which pairs ignore each other by default.
 */
using Railhaul.Engine.Physics;

namespace Railhaul.Engine.Tests.Physics;

/// <summary>Layers a game would name, named the way a game does it; touching one names them all.</summary>
static class TestLayers
{
    /// <summary>
    /// Readonly fields, not constants: a const is compiled into its caller, so reading one would
    /// not run the static constructor.
    /// </summary>
    public static readonly int Ground = 1;
    public static readonly int Train = 2;
    public static readonly int Wheel = 3;
    public static readonly int Cargo = 4;
    public static readonly int Trigger = 6;

    static TestLayers()
    {
        PhysicsLayers.Define(Ground, "ground");
        PhysicsLayers.Define(Train, "train");
        PhysicsLayers.Define(Wheel, "wheel");
        PhysicsLayers.Define(Cargo, "cargo");
        PhysicsLayers.Define(Trigger, "trigger");
        PhysicsLayers.IgnoreByDefault(Train, Train);
        PhysicsLayers.IgnoreByDefault(Train, Wheel);
        PhysicsLayers.IgnoreByDefault(Wheel, Wheel);
        PhysicsLayers.IgnoreByDefault(Trigger, Ground);
        PhysicsLayers.IgnoreByDefault(Trigger, Trigger);
    }
}

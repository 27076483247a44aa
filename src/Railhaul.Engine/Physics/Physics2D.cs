using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Physics;

/// <summary>The current runtime's physics, the way components reach it.</summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    static PhysicsWorld World => PhysicsWorld.For(Runtime.Current);

    /// <summary>Gravity in metres per second squared; (0, −9.81) unless changed.</summary>
    public static Vector2 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Off: bodies move only through <see cref="Simulate"/> (used to settle a train in one go).</summary>
    public static bool autoSimulation
    {
        get => World.autoSimulation;
        set => World.autoSimulation = value;
    }

    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>Advances the physics by <paramref name="seconds"/> now, in fixed-length steps.</summary>
    public static void Simulate(float seconds) => World.Simulate(seconds);

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
    public static int GetLayerCollisionMask(int layer) => World.GetLayerCollisionMask(layer);
}

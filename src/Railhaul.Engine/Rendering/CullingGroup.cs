using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>A circle in world space whose visibility a <see cref="CullingGroup"/> watches.</summary>
public struct BoundingSphere
{
    public Vector2 position;
    public float radius;

    public BoundingSphere(Vector2 position, float radius)
    {
        this.position = position;
        this.radius = radius;
    }
}

/// <summary>A change of one sphere's visibility.</summary>
public readonly struct CullingGroupEvent
{
    public readonly int index;
    public readonly bool isVisible, wasVisible;

    public CullingGroupEvent(int index, bool isVisible, bool wasVisible)
    {
        this.index = index;
        this.isVisible = isVisible;
        this.wasVisible = wasVisible;
    }

    public bool hasBecomeVisible => isVisible && !wasVisible;
    public bool hasBecomeInvisible => !isVisible && wasVisible;
}

/// <summary>
/// Watches many bounding spheres against a camera's view and reports each one that comes into or goes out of
/// view, once per change, after the frame's late callbacks (with or without a window). Every sphere starts out
/// of view. Dispose it when done.
/// </summary>
public sealed class CullingGroup : IDisposable
{
    readonly RenderSystem system;
    BoundingSphere[] spheres = Array.Empty<BoundingSphere>();
    bool[] visible = Array.Empty<bool>();
    int count;

    public Camera? targetCamera;
    public Action<CullingGroupEvent>? onStateChanged;

    public CullingGroup() : this(Runtime.Current) { }

    public CullingGroup(Runtime runtime)
    {
        system = RenderSystem.Of(runtime);
        system.Add(this);
    }

    /// <summary>Watches the spheres of this array (read each frame, so moving them is allowed); the count defaults to its length.</summary>
    public void SetBoundingSpheres(BoundingSphere[] array)
    {
        spheres = array;
        if (visible.Length < array.Length) Array.Resize(ref visible, array.Length);
        count = array.Length;
    }

    /// <summary>Watches only the first <paramref name="n"/> spheres.</summary>
    public void SetBoundingSphereCount(int n) => count = Math.Clamp(n, 0, spheres.Length);

    public bool IsVisible(int index) => (uint)index < (uint)count && visible[index];

    internal void Evaluate()
    {
        var cam = targetCamera;
        if (!cam.Exists() || !cam!.isActiveAndEnabled) return;
        var view = cam.worldRect;
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref spheres[i];
            float dx = MathF.Max(view.x - s.position.X, MathF.Max(0f, s.position.X - view.xMax));
            float dy = MathF.Max(view.y - s.position.Y, MathF.Max(0f, s.position.Y - view.yMax));
            bool now = dx * dx + dy * dy <= s.radius * s.radius;
            if (now == visible[i]) continue;
            visible[i] = now;
            onStateChanged?.Invoke(new CullingGroupEvent(i, now, !now));
        }
    }

    public void Dispose() => system.Remove(this);
}

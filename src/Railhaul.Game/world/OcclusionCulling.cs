using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.World;

/// <summary>
/// Keeps the pictures of everything the track generator placed switched off, and lets the engine's
/// visibility query switch on only the groups whose bounding circle the camera sees. Pictures change only
/// when a group comes into or goes out of view, never per frame.
/// </summary>
public sealed class OcclusionCulling : Component, ITrackCulling, IDisposable
{
    /// <summary>The camera whose view decides; the scene's main camera when none is set.</summary>
    public Camera? cam;
    public Color color;

    CullingGroup? group;
    readonly List<RenderSphera> objects_list = new();
    BoundingSphere[] spheres = Array.Empty<BoundingSphere>();

    /// <summary>The pictures of one registered object and its children.</summary>
    public sealed class RenderSphera
    {
        public readonly List<Renderer> objects_list = new();
    }

    /// <summary>The registered groups, in the order of their circles.</summary>
    public IReadOnlyList<RenderSphera> groups => objects_list;
    public ReadOnlySpan<BoundingSphere> boundingSpheres => spheres;

    // The generator may bake before this has woken; the query is made once either way.
    protected override void Awake() => Query();

    CullingGroup Query()
    {
        if (group != null) return group;
        group = new CullingGroup();
        group.onStateChanged = StateChanged;
        return group;
    }

    /// <summary>Registers <paramref name="objects"/> (once, after generation) and switches all their pictures off.</summary>
    public void BakeOcclusion(List<GameObject> objects)
    {
        var query = Query();
        objects_list.Clear();
        var list = new List<BoundingSphere>(objects.Count);
        foreach (var o in objects)
        {
            if (!o.Exists()) continue;
            var g = new RenderSphera();
            o.GetComponentsInChildren(g.objects_list, true);
            // An object without pictures gets no circle, so the groups after it keep their places.
            if (g.objects_list.Count == 0) continue;
            var block = o.GetComponent<Chunk_sprite>();
            list.Add(new BoundingSphere(o.transform.position, block != null ? 10 * block.width : 300));
            foreach (var r in g.objects_list) r.enabled = false;
            objects_list.Add(g);
        }
        spheres = list.ToArray();
        query.SetBoundingSpheres(spheres);
        query.targetCamera = cam ?? Camera.main;
    }

    protected override void LateUpdate()
    {
        // The camera may be made after the track (development scenes follow the train they spawn).
        if (group != null && !group.targetCamera.Exists()) group.targetCamera = cam ?? Camera.main;
    }

    void StateChanged(CullingGroupEvent e)
    {
        if ((uint)e.index >= (uint)objects_list.Count) return;
        bool on = e.hasBecomeVisible;
        if (!on && !e.hasBecomeInvisible) return;
        var renderers = objects_list[e.index].objects_list;
        for (int i = 0; i < renderers.Count; i++)
        {
            // Objects destroyed after baking (swamp water pictures) are skipped.
            var r = renderers[i];
            if (r.Exists()) r.enabled = on;
        }
    }

    protected override void OnDisable() => Release();
    protected override void OnDestroy() => Release();

    /// <summary>Releases the visibility query; the component does so itself when it is disabled or destroyed.</summary>
    public void Dispose() => Release();

    void Release()
    {
        group?.Dispose();
        group = null;
    }
}

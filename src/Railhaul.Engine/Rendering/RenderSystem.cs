using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// Builds each frame's <see cref="DrawList"/>: cameras with a render texture first, then the window's cameras by
/// depth, each drawing its visible renderers in sorted order, then the screen drawers (UI). The list is built
/// when first asked for after a frame (by the window backend, or a test), so headless runs that never look at
/// it pay nothing for drawing.
/// </summary>
public sealed class RenderSystem : IRuntimeSystem
{
    public int Order => 1000;

    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<IScreenDrawer> screenDrawers = new();
    readonly List<CullingGroup> cullingGroups = new();
    readonly List<Request> requests = new();
    int frame;

    /// <summary>A camera's view taken when a one-shot render was asked for (the camera may be gone by the time it is drawn), or a copy.</summary>
    readonly struct Request
    {
        public readonly CameraView view;
        public readonly Texture? copyFrom;
        public readonly RenderTexture target;
        public readonly int frame;

        public Request(CameraView view, Texture? copyFrom, RenderTexture target, int frame)
        {
            this.view = view;
            this.copyFrom = copyFrom;
            this.target = target;
            this.frame = frame;
        }
    }
    long sequence;
    bool camerasDirty;

    readonly DrawList list = new();
    bool stale;

    /// <summary>This frame's drawing, recorded on first access after the frame's late callbacks.</summary>
    public DrawList drawList
    {
        get
        {
            if (stale) Build();
            return list;
        }
    }
    /// <summary>Colour of the window where no camera clears it.</summary>
    public Color emptyColor = new(0.11f, 0.125f, 0.157f);
    int drawn;

    int visited;

    /// <summary>Whether renderers outside a camera's view are skipped (off only to measure what that saves).</summary>
    public bool viewCulling = true;

    /// <summary>Enabled renderers the cameras went through in the last frame, drawn or not, for statistics.</summary>
    public int visitedRenderers
    {
        get
        {
            if (stale) Build();
            return visited;
        }
    }

    /// <summary>Renderers drawn in the last frame (after culling), for tests and statistics.</summary>
    public int drawnRenderers
    {
        get
        {
            if (stale) Build();
            return drawn;
        }
    }

    public static RenderSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static () => new RenderSystem());

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;

    internal void Add(Renderer r)
    {
        r.enableSequence = ++sequence;
        r.listIndex = renderers.Count;
        renderers.Add(r);
    }

    // The list is sorted before each drawing, so a renderer leaves it by swapping with the last one: culling
    // switches thousands of them off while a long track is laid, and a search per removal made that quadratic.
    internal void Remove(Renderer r)
    {
        int i = r.listIndex;
        if (i < 0 || i >= renderers.Count || renderers[i] != r) return;
        var last = renderers[^1];
        renderers[i] = last;
        last.listIndex = i;
        renderers.RemoveAt(renderers.Count - 1);
        r.listIndex = -1;
    }

    internal void Add(Camera c)
    {
        cameras.Add(c);
        camerasDirty = true;
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(CullingGroup g) => cullingGroups.Add(g);
    internal void Remove(CullingGroup g) => cullingGroups.Remove(g);

    public void AddScreenDrawer(IScreenDrawer d)
    {
        if (screenDrawers.Contains(d)) return;
        int i = screenDrawers.Count;
        while (i > 0 && screenDrawers[i - 1].drawOrder > d.drawOrder) i--;
        screenDrawers.Insert(i, d);
    }

    public void RemoveScreenDrawer(IScreenDrawer d) => screenDrawers.Remove(d);

    public Camera? MainCamera
    {
        get
        {
            SortCameras();
            foreach (var c in cameras)
                if (c.CompareTag("MainCamera") && c.targetTexture == null) return c;
            foreach (var c in cameras)
                if (c.targetTexture == null) return c;
            return null;
        }
    }

    /// <summary>Draws the camera once into its render texture with the next recorded frame, even when the camera is disabled.</summary>
    public void RenderOnce(Camera camera)
    {
        if (camera.targetTexture == null)
        {
            Log.Warning($"Camera '{camera.name}' has no target texture to render into");
            return;
        }
        requests.Add(new Request(new CameraView(camera), null, camera.targetTexture, frame));
    }

    /// <summary>Copies a picture into a render texture with the next recorded frame.</summary>
    public void Blit(Texture source, RenderTexture target) => requests.Add(new Request(default, source, target, frame));

    public void OnAfterLateUpdate()
    {
        stale = true;
        frame++;
        // Requests nobody drew within a frame (a headless run) are dropped rather than piling up.
        for (int i = requests.Count - 1; i >= 0; i--)
            if (requests[i].frame < frame - 1) requests.RemoveAt(i);
        // Visibility drives game logic (switching far scenery), so it is decided every frame, window or not.
        for (int i = 0; i < cullingGroups.Count; i++) cullingGroups[i].Evaluate();
    }

    /// <summary>Records the whole frame into <see cref="drawList"/> now.</summary>
    public void Build()
    {
        stale = false;
        GlyphAtlas.Shared.StartFrame();
        list.Clear();
        SortCameras();
        renderers.Sort(CompareRenderers);
        for (int i = 0; i < renderers.Count; i++) renderers[i].listIndex = i;
        drawn = visited = 0;
        foreach (var r in requests)
        {
            if (r.copyFrom != null)
            {
                list.BeginPass(r.target, Color.clear);
                list.Image(r.copyFrom, new Rect(0, 0, r.target.width, r.target.height), new Rect(0, 0, 1, 1), Color.white);
            }
            else DrawView(list, r.view);
        }
        requests.Clear();
        foreach (var cam in cameras)
            if (cam.targetTexture != null) DrawView(list, new CameraView(cam));
        list.BeginPass(null, cameras.Count == 0 || !cameras.Exists(static c => c.targetTexture == null && c.clearBackground) ? emptyColor : null);
        foreach (var cam in cameras)
            if (cam.targetTexture == null) DrawView(list, new CameraView(cam));
        list.ResetTransform();
        list.SetMaterial(null);
        foreach (var d in screenDrawers)
        {
            d.DrawScreen(list);
            // Each drawer starts clean whatever the one before left behind.
            list.ResetTransform();
            list.SetMaterial(null);
            while (list.clipCount > 0) list.PopClip();
        }
    }

    void DrawView(DrawList list, in CameraView cam)
    {
        if (cam.target != null) list.BeginPass(cam.target, cam.clearBackground ? cam.background : null);
        else if (cam.clearBackground) list.FillRect(new Rect(0, 0, cam.pixelSize.X, cam.pixelSize.Y), cam.background);
        list.SetTransform(cam.worldToScreen);
        foreach (var r in renderers)
        {
            if ((cam.cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            visited++;
            if (viewCulling && r.bounds is Rect b && !b.Overlaps(cam.worldRect)) continue;
            if (cam.replacement != null)
            {
                // Only renderers whose program carries the tag are drawn, with the replacement program.
                if (r.material == null || !r.material.shader.tags.ContainsKey(cam.replacementTag!)) continue;
                list.SetMaterial(r.material, cam.replacement);
            }
            else list.SetMaterial(r.material);
            r.Draw(list, cam.camera);
            drawn++;
        }
        list.SetMaterial(null);
        list.ResetTransform();
    }

    void SortCameras()
    {
        if (!camerasDirty) return;
        camerasDirty = false;
        cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    static readonly Comparison<Renderer> CompareRenderers = static (a, b) =>
    {
        int c = a.layerValue.CompareTo(b.layerValue);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.enableSequence.CompareTo(b.enableSequence);
    };
}

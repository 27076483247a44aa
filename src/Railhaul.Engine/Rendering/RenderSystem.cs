namespace Railhaul.Engine.Rendering;

/// <summary>
/// Builds each frame's <see cref="DrawList"/> after the late callbacks: cameras with a render texture first,
/// then the window's cameras by depth, each drawing its visible renderers in sorted order, then the screen
/// drawers (UI). The window backend replays the list; headless runs keep it for inspection.
/// </summary>
public sealed class RenderSystem : IRuntimeSystem
{
    public int Order => 1000;

    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<IScreenDrawer> screenDrawers = new();
    readonly List<Renderer> visible = new();
    long sequence;
    bool camerasDirty;

    public DrawList drawList { get; } = new();
    /// <summary>Colour of the window where no camera clears it.</summary>
    public Color emptyColor = new(0.11f, 0.125f, 0.157f);
    /// <summary>Renderers drawn in the last frame (after culling), for tests and statistics.</summary>
    public int drawnRenderers { get; private set; }

    public static RenderSystem Of(Runtime runtime) => runtime.GetOrAddSystem(static () => new RenderSystem());

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;

    internal void Add(Renderer r)
    {
        r.enableSequence = ++sequence;
        renderers.Add(r);
    }

    internal void Remove(Renderer r) => renderers.Remove(r);

    internal void Add(Camera c)
    {
        cameras.Add(c);
        camerasDirty = true;
    }

    internal void Remove(Camera c) => cameras.Remove(c);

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

    public void OnAfterLateUpdate() => Build();

    /// <summary>Records the whole frame into <see cref="drawList"/>.</summary>
    public void Build()
    {
        GlyphAtlas.Shared.StartFrame();
        var list = drawList;
        list.Clear();
        SortCameras();
        renderers.Sort(CompareRenderers);
        drawnRenderers = 0;
        foreach (var cam in cameras)
            if (cam.targetTexture != null) DrawCamera(list, cam);
        list.BeginPass(null, cameras.Count == 0 || !cameras.Exists(static c => c.targetTexture == null && c.clearBackground) ? emptyColor : null);
        foreach (var cam in cameras)
            if (cam.targetTexture == null) DrawCamera(list, cam);
        list.ResetTransform();
        list.SetMaterial(null);
        foreach (var d in screenDrawers) d.DrawScreen(list);
    }

    void DrawCamera(DrawList list, Camera cam)
    {
        if (cam.targetTexture != null) list.BeginPass(cam.targetTexture, cam.clearBackground ? cam.backgroundColor : null);
        else if (cam.clearBackground) list.FillRect(new Rect(0, 0, cam.pixelSize.X, cam.pixelSize.Y), cam.backgroundColor);
        list.SetTransform(cam.worldToScreenMatrix);
        var view = cam.worldRect;
        foreach (var r in renderers)
        {
            if ((cam.cullingMask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            if (r.bounds is Rect b && !b.Overlaps(view)) continue;
            list.SetMaterial(r.material);
            r.Draw(list, cam);
            drawnRenderers++;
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

using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// Something a camera draws: while enabled it is known to the render system, which sorts renderers by sorting
/// layer, then <see cref="sortingOrder"/>, then the order they were enabled, and asks each to draw itself.
/// </summary>
public abstract class Renderer : Component
{
    string layerName = "Default";
    internal int layerValue;
    internal long enableSequence;
    /// <summary>Its place in the render system's list while enabled; -1 when not there.</summary>
    internal int listIndex = -1;

    public int sortingOrder;

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            layerValue = SortingLayer.GetLayerValueFromName(value);
        }
    }

    /// <summary>A material for the whole renderer; null draws with the plain tinted look.</summary>
    public Material? material;

    protected override void OnEnable()
    {
        layerValue = SortingLayer.GetLayerValueFromName(layerName);
        RenderSystem.Of(gameObject.runtime).Add(this);
        OnRendererEnable();
    }

    protected override void OnDisable()
    {
        RenderSystem.Of(gameObject.runtime).Remove(this);
        OnRendererDisable();
    }

    protected virtual void OnRendererEnable() { }
    protected virtual void OnRendererDisable() { }

    /// <summary>The world rectangle this renderer covers, for culling; null when unknown (always drawn).</summary>
    public virtual Rect? bounds => null;

    /// <summary>Records this renderer; the list's transform is the camera's world-to-screen matrix.</summary>
    public abstract void Draw(DrawList list, Camera camera);
}

/// <summary>Screen-space drawing after the cameras (the UI canvases), in ascending <see cref="drawOrder"/>.</summary>
public interface IScreenDrawer
{
    int drawOrder { get; }
    /// <summary>Records into the list in screen pixels (origin top-left, y down).</summary>
    void DrawScreen(DrawList list);
}

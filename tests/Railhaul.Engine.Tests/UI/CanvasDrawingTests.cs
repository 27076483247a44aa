using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Engine.Tests.UI;

public sealed class CanvasDrawingTests : UIFixture
{
    public CanvasDrawingTests() : base(1280, 720) { }

    static IEnumerable<DrawVertex> VerticesOf(DrawList list, Color32 colour)
    {
        foreach (var v in list.Vertices.ToArray())
            if (v.color.Equals(colour)) yield return v;
    }

    [Fact]
    public void Panels_land_in_screen_pixels_with_y_down_and_masks_become_clips()
    {
        var red = new Color(1, 0, 0, 1);
        // Bottom-left 600x300 canvas units: at 1280x720 the canvas scale is 2/3.
        var panel = UIFactory.Panel(canvas, "Panel", red, 0);
        panel.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 300));
        var view = UIFactory.Element("View", canvas).Place(new Vector2(1, 1), Vector2.Zero, new Vector2(300, 300));
        view.gameObject.AddComponent<RectMask>();
        var green = new Color(0, 1, 0, 1);
        UIFactory.Panel(view, "Wide", green, 0).rectTransform.Place(new Vector2(1, 1), Vector2.Zero, new Vector2(3000, 100));
        var faded = UIFactory.Panel(canvas, "Faded", new Color(0, 0, 1, 1), 0);
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Tick();

        var list = RenderSystem.Of(runtime).drawList;
        var reds = VerticesOf(list, red).Select(v => v.position).ToList();
        Assert.NotEmpty(reds);
        Assert.Equal(0f, reds.Min(p => p.X), 2);
        Assert.Equal(400f, reds.Max(p => p.X), 2);
        Assert.Equal(720f - 200f, reds.Min(p => p.Y), 2);
        Assert.Equal(720f, reds.Max(p => p.Y), 2);

        var clipped = list.Batches.ToArray().Where(b => b.clipped).ToList();
        Assert.Single(clipped);
        Assert.Equal(new RectInt(1280 - 200, 0, 200, 200), clipped[0].clip);

        Assert.NotEmpty(VerticesOf(list, new Color(0, 0, 1, 0.5f)));
    }
}

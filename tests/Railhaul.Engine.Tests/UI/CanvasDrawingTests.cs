/*
 * Reads back the vertices and clip rectangles of a drawn frame to check where UI elements land on
 * screen. Each test lays out elements on the fixture's canvas, calls Tick to draw, and picks an
 * element's vertices out of the draw list by a colour no other element in that test has. Sizes are
 * given in canvas units and mostly expected in pixels, with y running downwards from the top.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;

namespace Railhaul.Engine.Tests.UI;

public sealed class CanvasDrawingTests : UIFixture
{
    public CanvasDrawingTests() : base(1280, 720) { }

    /// <summary>
    /// An iterator: the draw list is read when the result is enumerated, not at the call, so
    /// enumerate it before the next Tick.
    /// </summary>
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
        // 300 units at the top right corner are 200 px, hence the clip at x = 1280 − 200 and y =
        // 0. The child is 3000 units wide, so it would stick out without the mask.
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

        // The group's alpha of 0.5 is multiplied into the vertex colour, so the panel is found
        // under half-transparent blue.
        Assert.NotEmpty(VerticesOf(list, new Color(0, 0, 1, 0.5f)));
    }

    [Fact]
    public void A_turned_image_is_drawn_turned_about_its_pivot()
    {
        var colour = new Color(1, 0, 1, 1);
        var needle = UIFactory.Panel(canvas, "Needle", colour, 0);
        needle.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 30));
        // The pivot is the middle of the left end, so the turn swings the right end upwards;
        // turned about its centre, the needle would span y 260 to 460 instead of 160 to 360.
        needle.rectTransform.pivot = new Vector2(0, 0.5f);
        needle.transform.localRotation = 90f;
        Tick();
        var points = VerticesOf(RenderSystem.Of(runtime).drawList, colour).Select(v => v.position).ToList();
        // At 1280x720 the canvas scale is 2/3: the needle runs 200 px straight up from the screen centre.
        Assert.Equal(640f - 10f, points.Min(p => p.X), 1);
        Assert.Equal(640f + 10f, points.Max(p => p.X), 1);
        Assert.Equal(360f - 200f, points.Min(p => p.Y), 1);
        Assert.Equal(360f, points.Max(p => p.Y), 1);
    }

    [Theory]
    // Diameters in canvas units at 1280x720 (2/3 px per unit): a hub cap, a coin, a dial, a big button, a backdrop.
    [InlineData(6f)]
    [InlineData(40f)]
    [InlineData(140f)]
    [InlineData(220f)]
    [InlineData(1000f)]
    public void A_disc_stays_round_on_screen_at_any_size(float diameter)
    {
        var colour = new Color(0, 1, 1, 1);
        var disc = UIFactory.Icon(canvas, IconShape.Circle, colour, "Disc");
        // The circle fills 0.9 of its icon's box, so the box is enlarged by that factor to get the
        // wanted diameter.
        disc.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter / 0.9f));
        Tick();
        var centre = new Vector2(640, 360);
        float radius = diameter / 2f * canvas.scaleFactor;
        var rim = VerticesOf(RenderSystem.Of(runtime).drawList, colour).Select(v => v.position).Where(p => Vector2.Distance(p, centre) > 1e-3f).ToList();
        Assert.NotEmpty(rim);
        // Every corner lies on the circle, and no straight edge between neighbours cuts in by half a pixel.
        Assert.All(rim, p => Assert.Equal(radius, Vector2.Distance(p, centre), 2));
        var angles = rim.Select(p => MathF.Atan2(p.Y - centre.Y, p.X - centre.X)).Distinct().Order().ToList();
        Assert.True(angles.Count >= 12, $"{angles.Count} corners");
        // The first angle plus a full turn closes the last gap. An edge spanning angle a cuts in
        // by r(1 − cos(a/2)): at 333 px, the largest radius here, half a pixel takes at least 58
        // corners. For the 2 px hub cap five would do, so there the floor of 12 decides.
        float widest = angles.Zip(angles.Skip(1).Append(angles[0] + MathF.Tau), (a, b) => b - a).Max();
        Assert.True(radius * (1 - MathF.Cos(widest / 2)) < 0.5f, $"{angles.Count} corners leave an edge {radius * (1 - MathF.Cos(widest / 2)):0.00} px inside the circle");
    }

    [Theory]
    // Radial fills as the dials use them: from the top, clockwise.
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.999f)]
    public void A_radial_fill_covers_exactly_its_share_of_the_circle(float amount)
    {
        var colour = new Color(1, 1, 0, 1);
        var zone = UIFactory.Panel(canvas, "Zone", colour, 0);
        zone.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300));
        zone.type = ImageType.Filled;
        zone.fillMethod = FillMethod.Radial360;
        zone.fillOrigin = 2;
        zone.fillClockwise = true;
        // The largest amount tested is 0.999, because at 1 the end angle of 360 would be folded to
        // 0 by the remainder below.
        zone.fillAmount = amount;
        Tick();
        // A point to the left of the centre gives −90 from Atan2, which adding 360 turns into 270.
        var centre = new Vector2(640, 360);
        // Clockwise on screen from straight up, in degrees 0..360.
        var swept = VerticesOf(RenderSystem.Of(runtime).drawList, colour).Select(v => v.position).Where(p => Vector2.Distance(p, centre) > 1e-3f)
            .Select(p => (MathF.Atan2(p.X - centre.X, centre.Y - p.Y) * 180f / MathF.PI + 360f) % 360f).ToList();
        Assert.Equal(0f, swept.Min(), 1);
        Assert.Equal(360f * amount, swept.Max(), 1);
    }

    [Fact]
    public void Boxes_moved_or_turned_between_frames_are_drawn_where_they_are_now()
    {
        var colour = new Color(1, 0.5f, 0, 1);
        var arm = UIFactory.Element("Arm", canvas).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30));
        var tip = UIFactory.Panel(arm, "Tip", colour, 0);
        tip.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(30));
        Tick();
        // The panel is two triangles, six vertices; the two shared corners count twice but lie
        // opposite each other, so the mean is the centre.
        Vector2 Drawn() => VerticesOf(RenderSystem.Of(runtime).drawList, colour).Select(v => v.position).Aggregate(Vector2.Zero, (a, p) => a + p) / 6f;
        // At 1280x720 the canvas scale is 2/3: 300 units to the right are 200 px.
        Assert.Equal(new Vector2(840, 360), Drawn(), new Vector2Comparer(0.5f));

        arm.transform.localRotation = 90f;
        Tick();
        Assert.Equal(new Vector2(640, 160), Drawn(), new Vector2Comparer(0.5f));

        // Half the canvas width is 960 units, so the tip's centre moves to 960 − 150 + 300 = 1110
        // and its left edge to 1095.
        arm.anchoredPosition = new Vector2(-150, 0);
        arm.transform.localRotation = 0f;
        // Asked between frames, the box is already where it was put, not where it was last drawn.
        Assert.Equal(150f + 960f - 15f, tip.rectTransform.worldRect.x, 2);
        Tick();
        Assert.Equal(new Vector2(740, 360), Drawn(), new Vector2Comparer(0.5f));
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal though their coordinates differ, so one hash
        /// for all keeps equal points from hashing differently.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

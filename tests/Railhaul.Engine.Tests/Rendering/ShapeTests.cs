/*
 * Checks the geometry behind filled shapes and lines: polygon triangulation, spline outlines and
 * line strips. The triangulator is tested directly, by comparing areas, while splines and lines go
 * through a Runtime and are read from the draw list after the camera's six background vertices.
 * The expected vertex counts rest on triangles being written out whole, three vertices each, with
 * none shared.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Tests.Rendering;

public class ShapeTests
{
    /// <summary>
    /// Takes the absolute area of each triangle, so winding does not matter and overlapping
    /// triangles make the sum too large instead of cancelling out. A 4×3 rectangle gives 6 + 6 =
    /// 12.
    /// </summary>
    static float TriangleArea(ReadOnlySpan<Vector2> p, List<int> tris)
    {
        float sum = 0f;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = p[tris[i]]; var b = p[tris[i + 1]]; var c = p[tris[i + 2]];
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return sum;
    }

    public static TheoryData<Vector2[]> Polygons => new()
    {
        new Vector2[] { new(0, 0), new(4, 0), new(4, 3), new(0, 3) },
        new Vector2[] { new(0, 0), new(0, 3), new(4, 3), new(4, 0) },                                  // clockwise
        new Vector2[] { new(0, 0), new(6, 0), new(6, 4), new(3, 1), new(0, 4) },                       // concave notch
        new Vector2[] { new(0, 0), new(2, 0), new(4, 0), new(4, 2), new(0, 2) },                       // collinear run
        new Vector2[] { new(-10, -5), new(-5, -1), new(0, -2.5f), new(5, -1), new(10, -2), new(10, -8), new(-10, -8) }, // ground
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulation_covers_the_polygon_exactly(Vector2[] polygon)
    {
        var tris = new List<int>();
        Assert.True(Triangulator.Triangulate(polygon, tris));
        // SignedArea changes sign with the winding, hence the absolute value. The notched polygon
        // has 24 - 9 = 15; a plain fan from its first corner would sum to 12 + 3 + 6 = 21 and fail
        // here.
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(polygon)), TriangleArea(polygon, tris), 3);
    }

    [Fact]
    public void Spline_passes_through_its_control_points_and_edge_covers_only_its_range()
    {
        using var rt = new Runtime();
        new GameObject("cam").AddComponent<Camera>();
        var shape = new GameObject("ground").AddComponent<SplineShape>();
        Vector2[] pts = { new(-4, 0), new(0, 1), new(4, 0), new(4, -3), new(-4, -3) };
        shape.SetPoints(pts);
        shape.subdivisions = 4;
        shape.edgeRange = (0, 2);
        var outline = shape.Outline;
        // Four points are inserted after each control point, so control point i lands at index 5i.
        // The outline is closed: the span from the last point back to the first is subdivided too,
        // giving 5 × 5 = 25.
        Assert.Equal(pts.Length * 5, outline.Count);
        for (int i = 0; i < pts.Length; i++) Assert.Equal(pts[i], outline[i * 5]);

        rt.Tick(0.02f);
        var list = RenderSystem.Of(rt).drawList;
        // A simple polygon of n points splits into n - 2 triangles: 23 × 3 = 69 vertices. With 60
        // for the edge and 6 for the background the list holds 135.
        int fillVertices = (outline.Count - 2) * 3;
        int edgeVertices = 10 * 6; // two control spans of five segments each
        Assert.Equal(6 + fillVertices + edgeVertices, list.Vertices.Length); // 6 = the camera's background
    }

    [Fact]
    public void A_spline_shape_first_seen_makes_no_garbage_and_takes_the_colours_set_after_its_points()
    {
        using var rt = new Runtime();
        new GameObject("cam").AddComponent<Camera>();
        var shape = new GameObject("ground").AddComponent<SplineShape>();
        shape.SetPoints(new Vector2[] { new(-4, 0), new(0, 1), new(4, 0), new(4, -3), new(-4, -3) });
        shape.fillColor = shape.edgeColor = Color.red;
        // Without a top colour the fill has a single colour, which lets the last check expect red
        // on all the shapes' vertices.
        shape.fillColorTop = null;
        var render = RenderSystem.Of(rt);
        render.Build(); // the draw list's own buffers and the camera's first frame

        // As a block coming into view on a long route: its bounds asked and its picture drawn for the first time.
        var seen = new GameObject("seen").AddComponent<SplineShape>();
        seen.SetPoints(new Vector2[] { new(-4, 0), new(0, 1), new(4, 0), new(4, -3), new(-4, -3) });
        seen.fillColor = seen.edgeColor = Color.red;
        seen.fillColorTop = null;
        // Counting starts after SetPoints, so what that allocates is left out. The first bounds
        // query and the first drawing are what must make no garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _ = seen.bounds;
        render.Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(render.drawList.Vertices[6..].ToArray(), v => Assert.Equal((Color32)Color.red, v.color));
    }

    [Fact]
    public void Line_in_local_space_follows_its_object()
    {
        using var rt = new Runtime();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions(new Vector2[] { new(0, 0), new(1, 0) });
        line.startWidth = line.endWidth = 0.2f;
        line.transform.position = new Vector2(2, 1);
        rt.Tick(0.02f);
        var v = RenderSystem.Of(rt).drawList.Vertices[6..];
        // The draw list's y runs downwards, so it is flipped before going back to world space.
        var first = cam.ScreenToWorldPoint(new Vector2(v[0].position.X, cam.pixelSize.Y - v[0].position.Y));
        Assert.Equal(2f, first.X, 3);
        // The line starts at the object's position (2, 1), and its first vertex lies half the
        // width of 0.2 to the side: 1 + 0.1 = 1.1.
        Assert.Equal(1.1f, first.Y, 3);
    }
}

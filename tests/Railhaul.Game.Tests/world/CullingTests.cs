/*
 * Checks that OcclusionCulling switches renderers on and off by distance from the main camera.
 * Each test places the camera and a list of objects, calls BakeOcclusion once, and then ticks the
 * runtime, since visibility is only settled in a tick. Baking makes one group and one bounding
 * sphere per object that has renderers, and the two lists must stay in step by index.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.World;

namespace Railhaul.Game.Tests.World;

public class CullingTests
{
    static GameObject Picture(string name, float x, bool withRenderer = true)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector2(x, 0);
        if (withRenderer)
        {
            // The renderer sits on a child, so culling has to look below the object it is given.
            var child = new GameObject("Picture");
            child.transform.SetParent(go.transform, false);
            child.AddComponent<SilhouetteRenderer>().shape = new Silhouette().Rect(-1, 0, 1, 1, Color.white);
        }
        return go;
    }

    /// <summary>
    /// Inactive children count too. All is true for an empty sequence, so an object without
    /// renderers would read as shown.
    /// </summary>
    static bool Shown(GameObject go) => go.GetComponentsInChildren<Renderer>(true).All(r => r.enabled);

    [Fact]
    public void An_object_without_pictures_gets_no_circle_and_the_next_groups_keep_their_places()
    {
        using var rt = new Runtime();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var culling = new GameObject("Culling").AddComponent<OcclusionCulling>();
        var objects = new List<GameObject> { Picture("near", 0), Picture("empty", 0, withRenderer: false), Picture("far", 5000), Picture("near2", 100) };
        culling.BakeOcclusion(objects);
        Assert.Equal(3, culling.groups.Count);
        // The empty object leaves no gap: far is sphere 1, not 2. A gap would make later spheres
        // switch the wrong group.
        Assert.Equal(new[] { 0f, 5000f, 100f }, culling.boundingSpheres.ToArray().Select(s => s.position.X));
        // Stations and water (no block) are seen from 300 m.
        Assert.All(culling.boundingSpheres.ToArray(), s => Assert.Equal(300, s.radius));
        // Baking leaves the renderers off, and the first tick turns on those in range.
        Assert.False(Shown(objects[0]));
        rt.Tick(0.02f);
        Assert.True(Shown(objects[0]));
        Assert.True(Shown(objects[3]));
        Assert.False(Shown(objects[2]));
    }

    [Fact]
    public void A_camera_jump_shows_the_groups_round_its_new_place_and_hides_the_old_ones()
    {
        using var rt = new Runtime();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var culling = new GameObject("Culling").AddComponent<OcclusionCulling>();
        var objects = Enumerable.Range(0, 40).Select(i => Picture("o" + i, i * 250f)).ToList();
        culling.BakeOcclusion(objects);
        rt.Tick(0.02f);
        int[] Visible() => objects.Select((o, i) => (o, i)).Where(p => Shown(p.o)).Select(p => p.i).ToArray();
        // Objects stand 250 m apart and are seen from 300 m: those at 0 and 250 are in range, the
        // one at 500 is not. At 5000 the same rule gives 4750, 5000 and 5250, which are indexes 19
        // to 21.
        Assert.Equal(new[] { 0, 1 }, Visible());
        // A restart at a checkpoint far down the route.
        cam.transform.position = new Vector2(5000, 0);
        rt.Tick(0.02f);
        Assert.Equal(new[] { 19, 20, 21 }, Visible());
        cam.transform.position = new Vector2(10, 0);
        rt.Tick(0.02f);
        Assert.Equal(new[] { 0, 1 }, Visible());
    }

    [Fact]
    public void Pictures_destroyed_after_baking_are_skipped_when_their_group_changes()
    {
        using var rt = new Runtime();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var culling = new GameObject("Culling").AddComponent<OcclusionCulling>();
        var water = Picture("water", 0);
        var other = Picture("other", 50);
        culling.BakeOcclusion(new List<GameObject> { water, other });
        // The baked group outlives its picture, and both later changes, into range and out of it,
        // have to get past it to reach the other object.
        GameObject.Destroy(water.transform.GetChild(0).gameObject);
        rt.Tick(0.02f);
        Assert.True(Shown(other));
        cam.transform.position = new Vector2(9000, 0);
        rt.Tick(0.02f);
        Assert.False(Shown(other));
    }
}

/*
 * Keeps a fixed set of drifting items around the camera by reusing them instead of creating new
 * ones. Start collects the child items, clones them up to Count and scatters them; LateUpdate then
 * passes the camera's movement to each and sends those too far left back to the right. Both go
 * through Dress, which derives size, follow rate and drawing order from one random depth.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// Items scattered round the camera (clouds) at random depths: deeper ones are smaller, follow more of
/// the camera's movement and are drawn behind; an item left behind is moved ahead again.
/// </summary>
[ExecutionOrder(100)]
public sealed class Random_parallax : Component
{
    public float DistanceMin = 2, DistanceMax = 10;
    public float DepthMin = 2, DepthMax = 10;
    /// <summary>
    /// Reshapes the even random number behind each depth, so a curve that stays low favours near
    /// items.
    /// </summary>
    public Curve Gradient = Curve.Linear;
    public float ScaleMin = 0.3f, ScaleMax = 3;
    /// <summary>
    /// A minimum: surplus children are kept.
    /// </summary>
    public int Count = 20;
    /// <summary>Drawing order the items are sorted below.</summary>
    public int baseOrder = -1000;

    readonly List<random_parallax_item> trees = new();
    float viewZone;
    Transform? cam;
    float FirstCameraY, lastCameraX, lastCameraY;

    public IReadOnlyList<random_parallax_item> items => trees;

    protected override void Start()
    {
        var camera = Camera.main;
        cam = camera?.transform;
        // Read once, so a later zoom does not change the spread or the recycling edge.
        viewZone = camera?.orthographicSize ?? 10;
        if (cam != null) (lastCameraX, lastCameraY, FirstCameraY) = (cam.position.X, cam.position.Y, cam.position.Y);
        trees.Clear();
        foreach (var child in transform.Children)
            if (child.gameObject.GetComponent<random_parallax_item>() is { } item) trees.Add(item);
        // Cloning needs at least one item to copy.
        if (trees.Count == 0) return;
        while (trees.Count < Count)
            trees.Add(GameObject.Instantiate(trees[Rng.Range(0, trees.Count)].gameObject, transform).GetComponent<random_parallax_item>()!);
        foreach (var item in trees)
        {
            // Kept because recycling rebuilds the item's y from it.
            item.height = item.transform.localPosition.Y;
            item.transform.localPosition = new Vector2(2 * Rng.Range(-viewZone, viewZone), item.height);
            Dress(item, Depth(DepthMin, DepthMax));
        }
    }

    float Depth(float a, float b) => Utils.remap(0, 1, a, b, Gradient.Evaluate(Rng.Range(0f, 1f)));

    void Dress(random_parallax_item item, float z)
    {
        item.depth = z;
        float s = Utils.remap(DepthMin, DepthMax, ScaleMin, ScaleMax, DepthMax - z);
        item.transform.localScale = new Vector2(s, s);
        // With depths 2 to 10, depth 6 gives 0.5.
        item.rateX = item.rateY = Utils.remap(DepthMin, DepthMax, 0.1f, 0.9f, z);
        var r = item.gameObject.GetComponent<SilhouetteRenderer>();
        if (r == null) return;
        r.flipX = Rng.Range(0, 2) == 1;
        // The cast comes before the division, so whole steps of 100 remain: depth 6 of 2 to 10
        // gives 500, then 5, and order -1005. Items of similar depth share an order.
        r.sortingOrder = baseOrder - (int)Utils.remap(DepthMin, DepthMax, 0, 1000, z) / 100;
    }

    protected override void LateUpdate()
    {
        if (cam == null) return;
        var c = cam.position;
        var delta = new Vector2(c.X - lastCameraX, c.Y - lastCameraY);
        lastCameraX = c.X;
        lastCameraY = c.Y;
        foreach (var item in trees)
        {
            item.Move(delta);
            // Only the left side is checked, which suits a camera travelling right. With viewZone
            // 10 and the camera at 100, an item left of 80 returns between 122 and 130.
            if (item.transform.position.X >= c.X - 2 * viewZone) continue;
            item.transform.position = new Vector2(c.X + 2 * viewZone + Rng.Range(DistanceMin, DistanceMax), transform.position.Y + item.height);
            Dress(item, Depth(MathF.Truncate(DepthMin), MathF.Truncate(DepthMax)));
            // Must follow Dress, which sets the new rateY: a camera 5 above its starting height at
            // rate 0.5 lifts the item by 2.5.
            item.transform.position += new Vector2(0, (c.Y - FirstCameraY) * item.rateY);
        }
    }
}

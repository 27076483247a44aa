/*
 * Scrolls a row of child pictures at a share of the camera's movement and recycles them so the row
 * never runs out. Start records the camera, measures the first picture and lays out the row;
 * LateUpdate moves the parent, then shifts at most one end picture per frame.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;

namespace Railhaul.Game.World;

/// <summary>An endless row of equal pictures following a share of the camera's movement: the end picture
/// behind the camera jumps to the front.</summary>
[ExecutionOrder(100)]
public sealed class Parallax : Component
{
    public float paralaxSpeed = 0.5f;
    public float VerticalRatio = 0.5f;

    float backgroundSize;
    Transform? cam;
    readonly List<Transform> layers = new();
    float viewZone = 10;
    /// <summary>
    /// Indices of the row's two ends. The list keeps its order and works as a ring, so only these
    /// move when a picture jumps.
    /// </summary>
    int leftIndex, rightIndex;
    float lastCameraX, lastCameraY;

    public IReadOnlyList<Transform> pictures => layers;

    protected override void Start()
    {
        var camera = Camera.main;
        cam = camera?.transform;
        if (camera != null) viewZone = camera.orthographicSize;
        if (cam != null) (lastCameraX, lastCameraY) = (cam.position.X, cam.position.Y);
        layers.Clear();
        foreach (var child in transform.Children) layers.Add(child);
        if (layers.Count == 0) return;
        var first = layers[0].gameObject.GetComponent<SilhouetteRenderer>();
        backgroundSize = first != null ? first.width : 0;
        var own = transform.position;
        // Neighbours overlap by 0.3 to hide seams. The halving is integer division: three pictures
        // 20 wide start at -20, -0.3 and 19.4 from the parent.
        for (int i = 0; i < layers.Count; i++)
            layers[i].position = new Vector2(own.X + backgroundSize * (-layers.Count / 2) + (backgroundSize - 0.3f) * i, own.Y + layers[i].localPosition.Y);
        leftIndex = 0;
        rightIndex = layers.Count - 1;
    }

    protected override void LateUpdate()
    {
        // The size stays 0 when the first child has no SilhouetteRenderer, and the row then stands
        // still.
        if (cam == null || layers.Count == 0 || backgroundSize <= 0) return;
        var c = cam.position;
        transform.position += new Vector2((c.X - lastCameraX) * paralaxSpeed, (c.Y - lastCameraY) * paralaxSpeed * VerticalRatio);
        lastCameraX = c.X;
        lastCameraY = c.Y;
        var left = layers[leftIndex];
        var right = layers[rightIndex];
        if (c.X - viewZone < left.position.X + backgroundSize)
        {
            right.position = new Vector2(left.position.X - backgroundSize + 0.1f, right.position.Y);
            leftIndex = rightIndex;
            // With three pictures, ends 0 and 2 become 2 and 1, so the row reads 2, 0, 1.
            rightIndex = (rightIndex - 1 + layers.Count) % layers.Count;
        }
        else if (c.X + viewZone > right.position.X - backgroundSize)
        {
            left.position = new Vector2(right.position.X + backgroundSize - 0.1f, left.position.Y);
            rightIndex = leftIndex;
            leftIndex = (leftIndex + 1) % layers.Count;
        }
    }
}

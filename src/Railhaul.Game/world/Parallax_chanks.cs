using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.World;

/// <summary>
/// One tree layer of a landscape: a row of <see cref="Rnd_trees"/> blocks that follows a share of the
/// camera's movement, so it seems further away, and moves its end blocks round as the camera passes them.
/// </summary>
[ExecutionOrder(100)] // after the camera has moved this frame, or the layer lags it by a frame
public class Parallax_chanks : Component
{
    /// <summary>Share of the camera's horizontal movement the layer follows: near 1 is far away.</summary>
    public float paralaxSpeed = 0.5f;
    /// <summary>Share of <see cref="paralaxSpeed"/> applied vertically.</summary>
    public float VerticalRatio;
    public int Sprite_layer = -1000;
    /// <summary>Lay blocks along the whole track instead of a window round the camera.</summary>
    public bool FillAllLength;
    public int countBlocks = 20;
    public float max_depth_tree;

    float backgroundSize;
    Transform? cam;
    readonly List<Rnd_trees> Chunks = new();
    float viewZone = 10;
    Rnd_trees? middleChunk;
    float lastCameraX, lastCameraY;
    bool isActive;
    float LenghtTrack;
    Vector2 DeltaPos;
    int countReqursion = 100;
    float CutoffTreeDistance = 500;
    IReadOnlyList<float> stations = Array.Empty<float>();
    // The current tree-free window.
    float OffTreePos, OnTreePos;

    /// <summary>The blocks, sorted by x.</summary>
    public IReadOnlyList<Rnd_trees> blocks => Chunks;
    public float blockWidth => backgroundSize;
    public bool active => isActive;

    /// <summary>
    /// Lays the blocks for a track of <paramref name="lenght"/> metres, with trees left out round the
    /// stations at <paramref name="stationsX"/> (x from the first station), and starts following the camera.
    /// </summary>
    public void init(float max_depth, Camera? camera, float lenght, IReadOnlyList<float>? stationsX, float distToOff)
    {
        LenghtTrack = lenght;
        camera ??= Camera.main;
        cam = camera?.transform;
        viewZone = camera != null ? 4 * camera.orthographicSize * camera.aspect : viewZone;
        stations = stationsX ?? Array.Empty<float>();
        CutoffTreeDistance = distToOff;
        lastCameraX = lastCameraY = 0;
        RePosition();
        Sort();
        DeltaPos = new Vector2(backgroundSize, 0);
        isActive = true;
    }

    void RePosition()
    {
        Chunks.Clear();
        foreach (var child in transform.Children)
            if (child.gameObject.GetComponent<Rnd_trees>() is { } b) Chunks.Add(b);
        int n = Chunks.Count;
        if (n == 0) return;
        var first = Chunks[0];
        var own = first.picture;
        backgroundSize = own != null ? own.width * 0.99f : first.width_block;
        if (backgroundSize <= 0) return;
        float need = FillAllLength ? (LenghtTrack + 1000) * (1 - paralaxSpeed) / backgroundSize : viewZone * countBlocks / backgroundSize;
        int add = (int)need - n;
        if (add <= 0) return;
        for (int i = 0; i < add; i++)
        {
            var copy = GameObject.Instantiate(Chunks[i % n].gameObject, transform);
            Chunks.Add(copy.GetComponent<Rnd_trees>()!);
        }
        // Every block is laid, the copies too, so none is left stacked on the block it was copied from.
        int station = 1;
        for (int i = 0; i < Chunks.Count; i++)
        {
            var b = Chunks[i];
            var local = b.transform.localPosition;
            b.transform.localPosition = new Vector2(backgroundSize * (i - n / 2), local.Y);
            UpdateWindow(ref station, b.transform.localPosition.X);
            float x = b.transform.localPosition.X;
            b.treeFree = x > OffTreePos && x < OnTreePos;
            b.Places_trees(max_depth_tree);
        }
    }

    void UpdateWindow(ref int station, float blockX)
    {
        if (station >= stations.Count)
        {
            OffTreePos = OnTreePos = float.NegativeInfinity;
            return;
        }
        float f = stations[station] * (1 - paralaxSpeed) - 10, h = (1 - paralaxSpeed) * CutoffTreeDistance * 0.5f;
        if (f + h < blockX && station + 1 < stations.Count)
        {
            station++;
            f = stations[station] * (1 - paralaxSpeed) - 10;
        }
        OffTreePos = f - h;
        OnTreePos = f + h;
    }

    void Sort()
    {
        if (Chunks.Count == 0) return;
        Chunks.Sort(static (a, b) => a.transform.localPosition.X.CompareTo(b.transform.localPosition.X));
        middleChunk = Chunks[Chunks.Count / 2];
    }

    protected override void LateUpdate()
    {
        // The camera may come after the track (development scenes make it to follow the train).
        cam ??= Camera.main?.transform;
        if (!isActive || cam == null || middleChunk == null || backgroundSize <= 0) return;
        Follow(cam.position);
    }

    /// <summary>Keeps the blocks round the camera at <paramref name="camera"/> and moves the layer its share.</summary>
    public void Follow(Vector2 camera)
    {
        // The layer takes its share of the move first, so a jump is caught up within the same frame.
        transform.position += new Vector2((camera.X - lastCameraX) * paralaxSpeed, (camera.Y - lastCameraY) * paralaxSpeed * VerticalRatio);
        lastCameraX = camera.X;
        lastCameraY = camera.Y;
        countReqursion = 100;
        while (countReqursion-- > 0 && CatchUp(camera.X)) { }
        countReqursion = 100;
    }

    /// <summary>One step towards the camera; false when the middle block is near enough.</summary>
    bool CatchUp(float cameraX)
    {
        float mid = middleChunk!.transform.position.X;
        if (cameraX > mid + 10 * backgroundSize) MoveAll(10);
        else if (cameraX < mid - 10 * backgroundSize) MoveAll(-10);
        else if (cameraX > mid + backgroundSize) ScrollRight();
        else if (cameraX < mid - backgroundSize) ScrollLeft();
        else return false;
        return true;
    }

    /// <summary>A jump of the camera: every block moves at once instead of one at a time.</summary>
    void MoveAll(int steps)
    {
        foreach (var b in Chunks) b.transform.localPosition += DeltaPos * steps;
    }

    void ScrollRight()
    {
        var left = Chunks[0];
        left.transform.localPosition = new Vector2(Chunks[^1].transform.localPosition.X + DeltaPos.X, left.transform.localPosition.Y);
        left.Places_trees(max_depth_tree);
        Sort();
    }

    void ScrollLeft()
    {
        var right = Chunks[^1];
        right.transform.localPosition = new Vector2(Chunks[0].transform.localPosition.X - DeltaPos.X, right.transform.localPosition.Y);
        right.Places_trees(max_depth_tree);
        Sort();
    }
}

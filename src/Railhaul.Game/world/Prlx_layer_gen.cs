using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// The scenery of one landscape behind the track: its tree layers (tagged "prlx_trees_layer") and background
/// layers ("prlx_bg_layer"), laid for the route by the track generator and kept at the camera's height.
/// </summary>
[ExecutionOrder(101)]
public sealed class Prlx_layer_gen : Component, IParallaxLayer
{
    public const string TreesTag = "prlx_trees_layer", BackgroundTag = "prlx_bg_layer";

    Region_type regionType;
    public Vector2 minMaxDepth;
    /// <summary>Vertical ratio of the background layers.</summary>
    public float SpeedScaleY;
    /// <summary>Number of tree layers to run.</summary>
    public int CountLayers;
    /// <summary>How far below the camera the generator keeps itself.</summary>
    public float DeltaYCamera;
    /// <summary>Length of the tree-free window round a station.</summary>
    public float CutoffTreeDistance = 500;
    /// <summary>The landscape's fog, handed to the station fog when the landscape becomes active.</summary>
    public Material? fog;

    readonly List<Parallax_chanks> layers = new();
    readonly List<Parallax_chanks> layers_bg = new();
    Transform? cameraTr;

    public Region_type region_Type { get => regionType; set => regionType = value; }
    public IReadOnlyList<Parallax_chanks> treeLayers => layers;
    public IReadOnlyList<Parallax_chanks> backgroundLayers => layers_bg;

    public void init()
    {
        var camera = Camera.main;
        cameraTr = camera?.transform;
        var generator = Random_location_generator.Instance;
        var stations = generator?.stationPositions ?? (IReadOnlyList<float>)Array.Empty<float>();
        float length = (stations.Count > 0 ? stations[^1] : 0) + 500;
        layers.Clear();
        layers_bg.Clear();
        foreach (var child in transform.Children)
        {
            var layer = child.gameObject.GetComponent<Parallax_chanks>();
            if (layer == null) continue;
            if (child.gameObject.CompareTag(TreesTag)) layers.Add(layer);
            else if (child.gameObject.CompareTag(BackgroundTag)) layers_bg.Add(layer);
        }
        int found = layers.Count;
        for (int i = 0; i < CountLayers; i++)
        {
            if (found == 0) break;
            if (i >= found)
            {
                var copy = GameObject.Instantiate(layers[Rng.Range(0, found)].gameObject, transform.position, 0, transform);
                layers.Add(copy.GetComponent<Parallax_chanks>()!);
            }
            layers[i].init(0, camera, length, stations, CutoffTreeDistance);
        }
        foreach (var bg in layers_bg)
        {
            bg.VerticalRatio = SpeedScaleY;
            bg.init(0, camera, length, stations, CutoffTreeDistance);
        }
    }

    public Material? GetMaterial() => fog;

    protected override void LateUpdate()
    {
        cameraTr ??= Camera.main?.transform;
        if (cameraTr == null) return;
        transform.position = new Vector2(transform.position.X, cameraTr.position.Y - DeltaYCamera);
    }
}

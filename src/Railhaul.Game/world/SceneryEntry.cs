using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>A landscape's scenery as its content file describes it: sky, clouds and the layers behind the track.</summary>
public sealed class SceneryEntry
{
    public Region_type type;
    public string skyTop = "#4F8FCB";
    public string skyHorizon = "#CFE4EE";
    /// <summary>What distance fades everything into: lighter and bluer further back.</summary>
    public string haze = "#C8DCE8";
    public string sun = "#FFF6D8";
    public float sunSize = 1.6f;
    /// <summary>The sun's place as shares of the view's width and height.</summary>
    public float[] sunAt = { 0.75f, 0.78f };
    /// <summary>The colour the landscape gives the stations' fog.</summary>
    public string fog = "#D8E2E8";
    public float deltaYCamera;
    /// <summary>Vertical ratio of the background layers (negative: they sink a little as the camera climbs).</summary>
    public float speedScaleY = -0.05f;
    public float cutoffTreeDistance = 500;
    public CloudEntry clouds = new();
    /// <summary>From the farthest to the nearest.</summary>
    public LayerEntry[] layers = Array.Empty<LayerEntry>();
}

public sealed class CloudEntry
{
    public int count;
    public string color = "#FFFFFF";
    public string shade = "#DDE8F0";
    /// <summary>Height range above the camera's middle.</summary>
    public float[] height = { 4, 8 };
    public float scaleMin = 0.6f, scaleMax = 1.6f;
}

public sealed class LayerEntry
{
    /// <summary>"row" (an endless row of equal pictures), "bg" (a background layer) or "trees" (a tree layer).</summary>
    public string scroller = "bg";
    /// <summary>Share of the camera's movement the layer follows: near 1 is far away.</summary>
    public float speed = 0.8f;
    public float vertical = -0.05f;
    /// <summary>Height of the layer's foot relative to the camera's middle.</summary>
    public float y = -4;
    /// <summary>How far the layer fades into the haze, 0..1.</summary>
    public float haze;
    /// <summary>The wide piece each block stands on: "ridge", "hills", "dunes", "mesas", "skyline", "heaps" or "band".</summary>
    public string piece = "hills";
    public float width = 60, height = 8;
    /// <summary>Main, shaded, lit and detail colours.</summary>
    public string[] colors = { "#5E7F3A", "#3F5A2A", "#7E9F5A", "#3A2E20" };
    public string snow = "";
    /// <summary>Differently drawn blocks the layer cycles through.</summary>
    public int variants = 3;
    public int countBlocks = 3;
    public bool fillAllLength;
    public ItemsEntry items = new();
}

public sealed class ItemsEntry
{
    /// <summary>Item kinds in turn: "broadleaf", "pine", "deadtree", "reeds", "cactus", "rock", "haystack", "grass", "house", "tower", "headframe", "windmill".</summary>
    public string[] pieces = Array.Empty<string>();
    public int perBlock;
    /// <summary>Height range in metres.</summary>
    public float[] size = { 3, 5 };
    public string[] colors = { "#2C5A2E", "#1F4224", "#4F8A3E", "#4A3526" };
    public string snow = "";
    /// <summary>Height of the items' feet above the block's foot.</summary>
    public float y;
    public float chance_active = 80, chance_invert = 50, chance_move = 30;
    /// <summary>How far back an item may be pushed (its depth behind the block's front).</summary>
    public float depth = 1;
}

using System.Numerics;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

/// <summary>The map view's configuration in content/map/map_view.json: camera limits and speeds, fog order, label sizes.</summary>
public sealed class MapViewSettings
{
    public const string File = "map/map_view.json";

    public Vector2 MinMaxOrtographicSize = new(3, 31);
    public float startViewSize = 9;
    public float Mouse_scroll_sensitive = 0.12f;
    public float keyPanSpeed = 1.2f;
    public float keyZoomSpeed = 1.5f;
    public float smoothTime = 0.12f;
    /// <summary>Region ids in the order the fog lifts from them.</summary>
    public int[] fogOrder = { 0, 2, 6, 3, 1, 4, 5, 7 };
    public float nameSize = 24;
    public float plainNamesBelowSize = 13;
    public int routePictureWidth = 960, routePictureHeight = 540;
    /// <summary>Route bar refreshes: 1 once a second, 2 or more every frame.</summary>
    public int routeBarCountUpdate = 2;

    public static MapViewSettings Load(string contentDir)
    {
        var s = ContentFile.Read(contentDir, File, "Map view settings", static () => new MapViewSettings());
        if (!(s.MinMaxOrtographicSize.X > 0) || s.MinMaxOrtographicSize.Y < s.MinMaxOrtographicSize.X)
        {
            Railhaul.Engine.Core.Log.Error("Map view settings: MinMaxOrtographicSize must be positive and ordered; built-in limits used");
            s.MinMaxOrtographicSize = new Vector2(3, 31);
        }
        return s;
    }
}

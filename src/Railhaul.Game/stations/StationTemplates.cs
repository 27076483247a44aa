using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Stations;

/// <summary>
/// Turns the generator's station objects into working stations (base, zone, loading receiver, the picture
/// that shows the station's development) and gives the station and cargo records the pictures the menu shows.
/// </summary>
public static class StationTemplates
{
    /// <summary>Length of the zone; the train is stopped at its middle, beside the station house.</summary>
    public const float ZoneLength = 80f;
    public const float ZoneHeight = 8f;

    static bool installed;

    /// <summary>Every station the generator builds from now on gets its station parts.</summary>
    public static void Install()
    {
        if (installed) return;
        installed = true;
        WorldTemplates.StationBuilt += Attach;
    }

    /// <summary>Adds the station parts to a station object built by the generator's template.</summary>
    public static void Attach(GameObject root, Stantion_type type)
    {
        var station = root.AddComponent<Stantion_gp_base>();
        station.PlacePosition = root.GetComponent<StationPlace>()?.PlacePosition ?? Vector3.Zero;

        var picture = root.GetComponentInChildren<SpriteRenderer>(true);
        if (picture == null)
        {
            var building = new GameObject("Picture");
            building.transform.SetParent(root.transform, false);
            picture = building.AddComponent<SpriteRenderer>();
            picture.sortingOrder = WorldTemplates.StationOrder;
        }
        picture.sprite = StationArt.Building(type, built: false);
        var look = picture.gameObject.AddComponent<StationLook>();
        look.type = type;
        look.station = station;
        look.picture = picture;

        var zoneGo = new GameObject("Zone") { layer = Layers.Trigger };
        zoneGo.transform.SetParent(root.transform, false);
        zoneGo.transform.localPosition = new Vector2(0, ZoneHeight / 2);
        var box = zoneGo.AddComponent<BoxCollider2D>();
        box.size = new Vector2(ZoneLength, ZoneHeight);
        box.isTrigger = true;
        station.zone = zoneGo.AddComponent<Stantion_gp_zone>();

        var loading = new GameObject("Loading");
        loading.transform.SetParent(root.transform, false);
        loading.AddComponent<Event_reciver>();
    }

    /// <summary>Gives the station records their pictures and the cargo records their menu icons.</summary>
    public static void ConfigureInto(Data_manager dm)
    {
        foreach (var s in dm.Stantions)
        {
            s.iconBuildBroken ??= StationArt.Building(s.type, built: false);
            s.iconBuildNormal ??= StationArt.Building(s.type, built: true);
        }
        foreach (var c in dm.Cargos) c.iconPrefab ??= CargoIcon(c);
    }

    static Template CargoIcon(Cargo_data_sm c) => new("CargoIcon_" + c.id, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(72, 72);
        var img = root.AddComponent<Image>();
        img.sprite = c.icon ?? CargoArt.Unit(c.type, c.id, "Cargo icon " + c.id);
        img.raycastTarget = false;
    });
}

using System.Numerics;
using Railhaul.Engine;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Art;

namespace Railhaul.Game.Stations;

/// <summary>
/// The station templates the track generator places, one per loading equipment, and the pictures of the
/// station and cargo records the station menu shows.
/// </summary>
public static class Stantion_templates
{
    /// <summary>Length of the zone; the train is stopped at its middle, beside the station house.</summary>
    public const float ZoneLength = 80f;
    public const float ZoneHeight = 8f;

    static readonly Dictionary<Stantion_type, Template> templates = new();

    /// <summary>The template for a station of this loading equipment (bulk and non-craft share one).</summary>
    public static Template For(Stantion_type type)
    {
        if (type == Stantion_type.non_craft) type = Stantion_type.bulk;
        lock (templates)
        {
            if (!templates.TryGetValue(type, out var t)) templates[type] = t = new Template("Stantion_" + type, root => Build(root, type));
            return t;
        }
    }

    static void Build(GameObject root, Stantion_type type)
    {
        var station = root.AddComponent<Stantion_gp_base>();
        station.PlacePosition = Vector3.Zero;

        var building = new GameObject("Building");
        building.transform.SetParent(root.transform, false);
        var look = building.AddComponent<Stantion_look>();
        look.type = type;
        look.station = station;
        var picture = building.AddComponent<SpriteRenderer>();
        picture.sortingOrder = -6;
        picture.sprite = StationArt.Building(type, built: false);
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

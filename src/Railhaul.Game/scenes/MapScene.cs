/*
 * Builds the route map from the network data and wires its parts together. Build makes the regions
 * first, then the stations that refer to them, then the roads between connected stations; these
 * collections feed the fog, the path drawer, the station manager and the name labels. Regions are
 * looked up by id, while the station list keeps the order of network.stations. The panels are
 * built once the manager, the camera controller and the drawer exist, and the root is switched on
 * as the last step.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;
using Railhaul.Game.Map;
using Railhaul.Game.World;

namespace Railhaul.Game.Scenes;

/// <summary>
/// The route map: regions painted in their landscapes' colours, the station network from content/map, the
/// camera and its controller, the fog over closed regions, the road painter and the station controller,
/// and the map's panels.
/// </summary>
static class MapScene
{
    public const string StationTag = "Stantion";
    /// <summary>
    /// Sorting orders from back to front. The gaps leave room for the + 1 offsets used below. Fog
    /// at 40 covers roads, stations and markers, while locks at 50 and labels at 60 stay readable
    /// above it.
    /// </summary>
    const int TerrainOrder = -100, RoadOrder = 10, NodeOrder = 20, MarkerOrder = 30, FogOrder = 40, LockOrder = 50, LabelOrder = 60;

    public static void Build()
    {
        SceneParts.Carrier();
        string content = Application.contentPath;
        var network = MapNetwork.Load(content);
        var view = MapViewSettings.Load(content);
        var looks = BlockSets.Load(content).looks;

        // Everything is made under an inactive root so each component wakes with its links in place.
        var root = new GameObject("Map");
        root.SetActive(false);
        var regions = Regions(network, root.transform);
        var stations = Stations(network, regions, root.transform);
        var roads = Roads(stations, root.transform);

        var terrain = new GameObject("Terrain").AddComponent<MapTerrainRenderer>();
        terrain.transform.SetParent(root.transform);
        terrain.sortingOrder = TerrainOrder;
        terrain.Build(network, looks, RegionTypes(network));

        var fogObject = new GameObject("FogMapSwitcher");
        fogObject.transform.SetParent(root.transform);
        var fog = fogObject.AddComponent<FogMapSwitcher>();
        // Regions named in fogOrder go first, in that order, and ids without a region are skipped.
        // The next loop appends the regions the setting leaves out, so none is missing from the
        // fog. With fogOrder 2, 0 and regions 0, 1, 2 the result is 2, 0, 1.
        foreach (int id in view.fogOrder)
            if (regions.TryGetValue(id, out var r)) fog.regions.Add(r);
        foreach (var r in regions.Values)
            if (!fog.regions.Contains(r)) fog.regions.Add(r);
        // Computed from the region list, so it has to follow both loops.
        fog.masks = FogMapSwitcher.MasksFor(fog.regions);
        var fogLayer = fogObject.AddComponent<MapFogRenderer>();
        fogLayer.switcher = fog;
        fogLayer.sortingOrder = FogOrder;

        var finder = new GameObject("Map_path_finder");
        finder.transform.SetParent(root.transform);
        var pathFinder = finder.AddComponent<Map_path_finder>();

        var drawerObject = new GameObject("Map_path_drawer");
        drawerObject.transform.SetParent(root.transform);
        var drawer = drawerObject.AddComponent<Map_path_drawer>();
        drawer.Roads = roads;

        var (camera, virtualCamera, target, routeCamera) = Cameras(network, view, root.transform);

        var managerObject = new GameObject("Stantion_manager");
        managerObject.transform.SetParent(root.transform);
        var manager = managerObject.AddComponent<Stantion_manager>();
        manager.k_distance_stantion = network.k_distance_stantion;
        manager.multiple_distance_stantion_without_cargo = network.multiple_distance_stantion_without_cargo;
        manager.Stantions = stations;
        manager.Regions = new List<Region>(regions.Values);
        manager.path_finder = pathFinder;
        manager.Path_Drawer = drawer;
        manager.fog = fog;
        manager.selector_image = Marker("selector_image", MapArt.Selector, 0.2f, MarkerOrder, root.transform).transform;
        // One order above the selector, so the pin is drawn over it when both are at the same
        // station.
        manager.cursor_image = Marker("cursor_image", MapArt.Pin, 0.17f, MarkerOrder + 1, root.transform).transform;
        // The manager and the drawer refer to each other; this second half of the link has to wait
        // until the manager exists.
        drawer.Stantion_Manager = manager;

        var labels = new GameObject("Labels").AddComponent<MapNamesRenderer>();
        labels.transform.SetParent(root.transform);
        labels.sortingOrder = LabelOrder;
        labels.manager = manager;
        labels.regions = manager.Regions;
        labels.nameSize = view.nameSize;
        labels.plainNamesBelowSize = view.plainNamesBelowSize;

        var controllerObject = new GameObject("Camera_controller");
        controllerObject.transform.SetParent(root.transform);
        var controller = controllerObject.AddComponent<Camera_controller>();
        controller.Stantion_Manager = manager;
        controller.RCam = camera;
        controller.Cm_cam = virtualCamera;
        controller.target_cam = target;
        controller.AddMissionCamera = routeCamera;
        controller.MinMaxOrtographicSize = view.MinMaxOrtographicSize;
        controller.Mouse_scroll_sensitive = view.Mouse_scroll_sensitive;
        controller.keyPanSpeed = view.keyPanSpeed;
        controller.keyZoomSpeed = view.keyZoomSpeed;
        controller.pathRenderTexture = new RenderTexture(view.routePictureWidth, view.routePictureHeight, "route picture size");

        MapPanels.Build(manager, controller, drawer);
        root.SetActive(true);
    }

    /// <summary>
    /// Returns the landscape types indexed by region id, for the terrain and for Regions.
    /// </summary>
    static List<Region_type> RegionTypes(MapNetwork network)
    {
        var dm = Data_manager.Instance;
        var types = new List<Region_type>();
        // The list has to reach the highest id, even when ids in between are unused: ids 0, 1 and
        // 4 give a count of 5. Max throws on an empty list, hence the separate zero case.
        int count = network.regions.Count == 0 ? 0 : network.regions.Max(r => r.id) + 1;
        // The data record at this index decides the type. Without one the id cycles through the
        // values 0 to 7, so id 10 becomes 10 % 8 = 2.
        for (int i = 0; i < count; i++)
            types.Add(dm != null && i < dm.Regions.Count ? dm.Regions[i].type : (Region_type)(i % 8));
        return types;
    }

    /// <summary>
    /// Makes an object with a lock marker for each network entry and returns the regions by id. Ids
    /// should be unique, since a repeated one replaces the earlier region in the dictionary while
    /// its object stays in the scene.
    /// </summary>
    static Dictionary<int, Region> Regions(MapNetwork network, Transform parent)
    {
        var types = RegionTypes(network);
        var regions = new Dictionary<int, Region>();
        foreach (var entry in network.regions)
        {
            var go = new GameObject("Region " + entry.id);
            go.transform.SetParent(parent);
            var r = go.AddComponent<Region>();
            r.id_data = entry.id;
            r.type = entry.id < types.Count ? types[entry.id] : Region_type.Forest;
            // The data holds two corners but Rect takes a corner and a size: x0 = 2 and x1 = 10
            // give a width of 8.
            r.bounds = new Rect(entry.bounds.x0, entry.bounds.y0, entry.bounds.x1 - entry.bounds.x0, entry.bounds.y1 - entry.bounds.y0);
            var locker = Marker("Locker", MapArt.Lock, 0.55f, LockOrder, go.transform);
            locker.transform.position = r.bounds.center;
            r.Locker = locker.gameObject;
            regions[entry.id] = r;
        }
        return regions;
    }

    /// <summary>
    /// Works in two passes: the first makes the stations and indexes them by id, the second turns
    /// neighbour ids into references. A single pass would miss neighbours that come later in the
    /// data.
    /// </summary>
    static List<Stantion> Stations(MapNetwork network, Dictionary<int, Region> regions, Transform parent)
    {
        var dm = Data_manager.Instance;
        var stations = new List<Stantion>();
        var byId = new Dictionary<string, Stantion>();
        foreach (var entry in network.stations)
        {
            var go = new GameObject("Stantion " + entry.id_data) { tag = StationTag };
            go.transform.SetParent(parent);
            go.transform.position = new Vector2(entry.x, entry.y);
            var s = go.AddComponent<Stantion>();
            s.id = entry.id;
            s.id_data = entry.id_data;
            // An unknown region id leaves this null, and the station then joins no region's list.
            s.region = regions.GetValueOrDefault(entry.region);
            // A negative landscape means the station takes the look of its own region. With region
            // 3 and landscape 5 it uses region 5, or falls back to region 3 if there is no region
            // 5.
            s.region_Type = regions.GetValueOrDefault(entry.landscape < 0 ? entry.region : entry.landscape) ?? s.region;
            s.region?.stantions.Add(s);
            // Without a matching record the type, employer and name keep the component's defaults.
            // This comes before the building marker because its picture is chosen by s.type.
            if (dm != null && entry.id_data >= 0 && entry.id_data < dm.Stantions.Count)
            {
                var record = dm.Stantions[entry.id_data];
                s.type = record.type;
                s.Employer = record.employer;
                s.NameStantion = record.getName();
            }
            var build = Marker("Build", MapArt.Building(s.type, false), 0.15f, NodeOrder, go.transform);
            build.transform.localPosition = new Vector2(-0.05f, 0.12f);
            s.Build = build;
            s.StantionCircle = Marker("StantionCircle", MapArt.Node, 0.17f, NodeOrder + 1, go.transform);
            // Made with a null sprite, so it shows nothing until one is assigned.
            s.icon = Marker("icon", null, 0.2f, MarkerOrder, go.transform);
            s.icon.transform.localPosition = new Vector2(0.18f, 0.05f);
            s.comerceIcon = MapArt.CommerceFlag;
            s.nonComerceIcon = MapArt.NonCommerceFlag;
            s.canvas = new GameObject("canvas");
            // Passing false keeps the local position, so the canvas sits on the station instead of
            // staying at the world origin.
            s.canvas.transform.SetParent(go.transform, false);
            s.transformForAmination.Add(s.StantionCircle.transform);
            s.transformForAmination.Add(build.transform);
            stations.Add(s);
            byId[s.id] = s;
        }
        // The first pass adds exactly one station per entry, so index i means the same station in
        // both lists. Links are stored as listed: a station naming a neighbour does not make that
        // neighbour name it back. Unknown ids are logged and skipped.
        for (int i = 0; i < network.stations.Count; i++)
            foreach (string other in network.stations[i].connected)
                if (byId.TryGetValue(other, out var n)) stations[i].stantion_connected.Add(n);
                else Log.Warning("Map: station " + network.stations[i].id + " lists unknown neighbour " + other);
        return stations;
    }

    static List<Path_segment> Roads(List<Stantion> stations, Transform parent)
    {
        var roads = new List<Path_segment>();
        foreach (var s in stations)
            foreach (var n in s.stantion_connected)
            {
                // Two stations that list each other come up twice, and only the turn that starts
                // at the ordinally smaller id makes a road: "a" to "b" passes, "b" to "a" is
                // skipped. If only "b" lists "a", the Contains test fails and the road is still
                // made. A station that lists itself gets none.
                if (string.CompareOrdinal(s.id, n.id) >= 0 && n.stantion_connected.Contains(s)) continue;
                var go = new GameObject("Road " + s.id_data + "-" + n.id_data);
                go.transform.SetParent(parent);
                var road = go.AddComponent<RoadRenderer>();
                road.sortingOrder = RoadOrder;
                var seg = go.AddComponent<Path_segment>();
                seg.Start = s;
                seg.Finish = n;
                seg.road = road;
                road.segment = seg;
                // Roads start hidden; the returned segments go to the path drawer as its Roads.
                road.enabled = false;
                roads.Add(seg);
            }
        return roads;
    }

    /// <summary>
    /// Makes the main camera, the target it follows through the virtual camera, and a second camera
    /// for the route picture. The two view sizes start equal, so the virtual camera has no zoom to
    /// catch up on at the start.
    /// </summary>
    static (Camera camera, MapVirtualCamera virtualCamera, Transform target, Camera routeCamera) Cameras(MapNetwork network, MapViewSettings view, Transform parent)
    {
        var camObject = new GameObject("RCam") { tag = "MainCamera" };
        camObject.transform.SetParent(parent);
        var camera = camObject.AddComponent<Camera>();
        camera.orthographicSize = view.startViewSize;
        camera.backgroundColor = Color.Hex("#27445E");
        var target = new GameObject("target_cam").transform;
        target.SetParent(parent);
        var (x0, y0, x1, y1) = network.Extent();
        // Starts the view at the middle of the network: an extent from 0 to 40 gives 20.
        target.position = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        var virtualCamera = new GameObject("Cm_cam").AddComponent<MapVirtualCamera>();
        virtualCamera.transform.SetParent(parent);
        virtualCamera.view = camera;
        virtualCamera.follow = target;
        virtualCamera.orthographicSize = view.startViewSize;
        virtualCamera.smoothTime = view.smoothTime;
        var routeObject = new GameObject("AddMissionCamera");
        routeObject.transform.SetParent(parent);
        var routeCamera = routeObject.AddComponent<Camera>();
        routeCamera.backgroundColor = camera.backgroundColor;
        // Off from the start, so it does not render alongside the main camera.
        routeCamera.enabled = false;
        return (camera, virtualCamera, target, routeCamera);
    }

    /// <summary>
    /// Makes a sprite object at its parent's origin, with a scale relative to the parent; callers
    /// move it afterwards where needed. The sprite may be null, as for the station icon.
    /// </summary>
    static SpriteRenderer Marker(string name, Sprite? sprite, float scale, int order, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localScale = new Vector2(scale);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }
}

/*
 * Opens the map on one named view so a picture can be taken of it. The name is read from the
 * command line into a static, and attaching to the scene copies it into a component that checks
 * each frame for the stations and the camera, then applies the view once. Views that frame the map
 * end by snapping the virtual camera, while those that open a panel return before that. The option
 * must be read before the scene is attached, or no component is created.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;
using Railhaul.Game.Map;

namespace Railhaul.Dev.Tools;

/// <summary>
/// Development views of the map for pictures (<c>--map-stage NAME</c>): "whole" (the map zoomed out), "region"
/// (the first region up close), "fog" (the closed region beside it under its fog and lock) and "route" (a route
/// from the player's station drawn), set once the station controller is ready.
/// </summary>
public sealed class MapStage : Component
{
    public const string Option = "--map-stage";
    public const string Help = "  --map-stage whole|region|fog|route|commerce|development|fire|teleport|achievements\n"
                             + "                                         map: open on a development view (for pictures)\n";

    /// <summary>The view asked for on the command line; null for none.</summary>
    public static string? requested;

    public string stage = "";
    bool done;

    /// <summary>Reads "--map-stage NAME" out of the leftover options.</summary>
    public static void Take(List<string> rest) => requested = DevOptions.TakeValue(rest, Option);

    public static void AttachToScene()
    {
        if (requested == null) return;
        new GameObject("MapStage").AddComponent<MapStage>().stage = requested;
    }

    protected override void Update()
    {
        var manager = GameObject.FindObjectOfType<Stantion_manager>();
        var camera = GameObject.FindObjectOfType<Camera_controller>();
        if (done || manager is not { isReady: true } || camera == null || Time.frameCount < 3) return;
        // Set before the view is applied, so an unknown name is warned about once and not on every
        // frame.
        done = true;
        Apply(stage, manager, camera);
    }

    public static void Apply(string stage, Stantion_manager manager, Camera_controller camera)
    {
        // Null when no region has this id; the guard on the case then fails and the switch ends in
        // the default warning.
        Region? Find(int id) => manager.Regions.Find(r => r.id_data == id);
        switch (stage)
        {
            case "whole":
                var all = manager.Regions.Select(r => r.bounds).ToList();
                // Corners go in as smallest x with largest y, then largest x with smallest y,
                // taken over all regions. There must be at least one region, because Min and Max
                // throw on an empty list.
                camera.setRectCamera(new Vector2(all.Min(b => b.x), all.Max(b => b.yMax)), new Vector2(all.Max(b => b.xMax), all.Min(b => b.y)));
                break;
            case "region" when Find(0) is { } r:
                camera.setRectCamera(new Vector2(r.bounds.x + 3, r.bounds.yMax - 2), new Vector2(r.bounds.xMax - 5, r.bounds.y + 3));
                break;
            case "fog" when Find(2) is { } r:
                camera.setRectCamera(new Vector2(r.bounds.x - 4, r.bounds.yMax), new Vector2(r.bounds.xMax, r.bounds.y));
                break;
            case "route":
                // The farthest open station in a straight line, leaving out the current one; null
                // when no other station is open.
                var far = manager.Stantions.Where(s => s.isOpen && s != manager.current_stantion)
                    .OrderByDescending(s => Vector2.Distance(s.position, manager.current_stantion!.position)).FirstOrDefault();
                manager.Select_stantion(far);
                manager.FindePath();
                break;
            case "achievements" when GameObject.FindObjectOfType<MapPanels>()?.achievements is { } records:
                records.Open();
                records.DrawStantionItems();
                return;
            case "commerce" or "development" or "fire" or "teleport" when manager.Mission_List is { } board:
                Prefs.SetInt(SaveKeys.TutorialDone, 1);
                // Only "development" passes false, so "fire" and "teleport" use the commercial
                // setting as well.
                board.ComerceSwitch(stage != "development");
                // The pattern takes in both names before the && applies, so "fire" and "teleport"
                // choose no row here.
                if (stage is "commerce" or "development" && board.CurrentMissionItemPanel.Find(r => !r.mission.isFire) is { } row) board.getDirections(row);
                if (stage == "teleport")
                {
                    board.SwitchTeleportPanel(1);
                    // Station 8 is chosen if it is open and is not the current one; otherwise the
                    // first in the list, open or not.
                    manager.Select_stantion(manager.Stantions.Find(s => s.isOpen && s != manager.current_stantion && s.id_data == 8) ?? manager.Stantions[0]);
                }
                return;
            default:
                Log.Warning("Map stage " + stage + ": no such view");
                return;
        }
        if (GameObject.FindObjectOfType<MapVirtualCamera>() is { } v) v.Snap();
    }
}

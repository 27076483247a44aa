using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Train;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Scenes;

/// <summary>
/// The garage scene: the engine shed with its display track, the carousel of locomotive bodies, the camera
/// that follows the shown one, and the garage's screens over them.
/// </summary>
static class GarageScene
{
    /// <summary>Half the view's height in metres: a locomotive fills about half the width.</summary>
    const float ViewHalfHeight = 5f;
    /// <summary>The rails sit low on the screen and the body right of the side panels.</summary>
    static readonly Vector2 CameraOffset = new(-2.6f, 1.7f);

    public static void Build()
    {
        SceneParts.Carrier();
        var dm = Data_manager.Instance;
        if (dm != null && dm.Trains.Count > 0 && dm.Trains[0].prefab == null) TrainTemplates.ConfigureInto(dm, Application.contentPath);
        var settings = GarageSettings.Load(Application.contentPath);

        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = ViewHalfHeight;
        cam.backgroundColor = ShedBackdrop.Sky;
        var follow = go.AddComponent<CameraFollow>();
        follow.offset = CameraOffset;
        follow.smoothTime = 0.35f;
        new GameObject("Shed").AddComponent<ShedBackdrop>();

        var carousel = new GameObject("Select_locomotive").AddComponent<Select_locomotive>();
        carousel.parent = new GameObject("Display track").transform;
        carousel.delta_X = settings.delta_X;
        carousel.NotAvailableColor = settings.LockedTint();
        carousel.CineCamera = follow;
        GarageView.Build(settings, carousel);
        new GameObject("CallBanner").AddComponent<CallBanner>();
        new GameObject("PaintAhead").AddComponent<PaintAhead>();
        PushNotification.Create(Application.contentPath);
    }
}

using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Art;
using Railhaul.Game.Train;

namespace Railhaul.Game.Scenes;

/// <summary>The driving camera: follows the locomotive (or the car the camera buttons chose) a little ahead.</summary>
public sealed class GameplayCamera : Component, ITrainVirtualCamera, ITrainCameraTarget
{
    public CameraFollow? follow;
    public Vector2 offset = new(6f, 3.2f);

    public Transform? target { get => follow?.target; set { if (follow != null) follow.target = value; } }

    public void Follow(Transform t) => target = t;

    protected override void LateUpdate()
    {
        if (follow == null || follow.target.Exists()) return;
        var train = Train_controller.Instance;
        if (!train.Exists() || train!.Train_rb == null) return;
        train.targetCam = this;
        follow.offset = offset;
        follow.target = train.Train_rb.transform;
        follow.Snap();
    }

    /// <summary>A camera whose clear colour follows the backdrop's sky.</summary>
    public static GameplayCamera Build(TrackBackdrop backdrop)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = 9f;
        cam.backgroundColor = backdrop.sky;
        var c = go.AddComponent<GameplayCamera>();
        c.follow = go.AddComponent<CameraFollow>();
        c.follow.smoothTime = 0.25f;
        return c;
    }
}

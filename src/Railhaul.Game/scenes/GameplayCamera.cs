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
    public const float Size = 9f;
    public static readonly Vector2 Offset = new(6f, 3.2f);
    public Vector2 offset = Offset;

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

    /// <summary>A camera cleared to <paramref name="sky"/> where the scenery's sky does not reach.</summary>
    public static GameplayCamera Build(Color sky)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = Size;
        cam.backgroundColor = sky;
        var c = go.AddComponent<GameplayCamera>();
        c.follow = go.AddComponent<CameraFollow>();
        c.follow.smoothTime = 0.25f;
        return c;
    }
}

using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Art;
using Railhaul.Game.Train;

namespace Railhaul.Game.Scenes;

/// <summary>
/// The driving camera: follows the locomotive (or the car the camera buttons chose) a little ahead, framed so
/// the rails and what lies below them stay above the cab panel at every window shape.
/// </summary>
public sealed class GameplayCamera : Component, ITrainVirtualCamera, ITrainCameraTarget
{
    public CameraFollow? follow;
    /// <summary>The plain driving view of the development labs (the game frames its view from the cab's cover).</summary>
    public const float Size = 9f;
    public static readonly Vector2 Offset = new(6f, 3.2f);
    public Camera? view;
    public DrivingView framing = new();
    /// <summary>The share of the window's height the cab panel hides at its bottom.</summary>
    public Func<float> covered = () => 0;

    public Transform? target { get => follow?.target; set { if (follow != null) follow.target = value; } }

    public void Follow(Transform t) => target = t;

    protected override void LateUpdate()
    {
        if (follow == null) return;
        Frame();
        if (follow.target.Exists()) return;
        var train = Train_controller.Instance;
        if (!train.Exists() || train!.Train_rb == null) return;
        train.targetCam = this;
        follow.target = train.Train_rb.transform;
        follow.Snap();
    }

    /// <summary>The followed bodies ride at rail height, so the offset places the rails.</summary>
    void Frame()
    {
        if (view == null) return;
        var (size, centre) = framing.Frame(covered(), view.aspect);
        view.orthographicSize = size;
        follow!.offset = new Vector2(framing.ahead, centre);
    }

    /// <summary>A camera cleared to <paramref name="sky"/> where the scenery's sky does not reach.</summary>
    public static GameplayCamera Build(Color sky, DrivingView framing, Func<float> covered)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = Size;
        cam.backgroundColor = sky;
        var c = go.AddComponent<GameplayCamera>();
        c.view = cam;
        c.framing = framing;
        c.covered = covered;
        c.follow = go.AddComponent<CameraFollow>();
        c.follow.smoothTime = 0.25f;
        return c;
    }
}

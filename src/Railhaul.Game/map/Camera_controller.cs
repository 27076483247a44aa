using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;

namespace Railhaul.Game.Map;

/// <summary>
/// The map camera: drag to pan, wheel and Ctrl+drag to zoom towards the pointer within the view-size limits,
/// arrows/WASD and +/- (and a gamepad's sticks) likewise; a click on a station selects it; routes are framed
/// on request; and the route picture for the driving scene is taken here.
/// </summary>
public sealed class Camera_controller : Component
{
    public Stantion_manager? Stantion_Manager;
    public float Mouse_scroll_sensitive = 1;
    /// <summary>Smallest and largest view size (half the view's height in map units).</summary>
    public Vector2 MinMaxOrtographicSize = new(3, 30);
    public MapVirtualCamera? Cm_cam;
    public Camera? RCam;
    public Camera? AddMissionCamera;
    public Transform? target_cam;
    /// <summary>The mission board's panel: its width in reference pixels keeps the map beside it.</summary>
    public RectTransform? MissionPanel;
    public Mission_list? mission_List;
    public Canvas? canvas;
    public bool isUi;
    public RenderTexture? pathRenderTexture;
    /// <summary>Map units per second per view size for keys and sticks.</summary>
    public float keyPanSpeed = 1.2f;
    /// <summary>View-size change per second (as a share) for keys and the right stick.</summary>
    public float keyZoomSpeed = 1.5f;
    /// <summary>A press that moves less than this many pixels is a click, not a drag.</summary>
    public float clickSlop = 8;
    /// <summary>Part of the window's width the map is seen in (the rest is under the board).</summary>
    public float viewportWidth = 1;

    Vector2 pressPosition, lastPointer;
    bool pressed, dragged, centred;

    protected override void Start() => scaleCamera(false);

    protected override void Update()
    {
        if (RCam == null || target_cam == null || Cm_cam == null) return;
        if (!centred) CentreOnCurrent();
        Mouse();
        Keys(Time.unscaledDeltaTime);
    }

    void Mouse()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            pressPosition = lastPointer = pointer;
            pressed = true;
            dragged = false;
            IsPointerOverUIElement();
        }
        if (pressed && Input.GetMouseButton(0) && !isUi)
        {
            if (Vector2.Distance(pointer, pressPosition) > clickSlop) dragged = true;
            if (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))
                zoom((pointer.Y - lastPointer.Y) * 0.01f * Cm_cam!.orthographicSize, pressPosition);
            else if (dragged)
                target_cam!.position += RCam!.ScreenToWorldPoint(lastPointer) - RCam.ScreenToWorldPoint(pointer);
            lastPointer = pointer;
        }
        if (pressed && Input.GetMouseButtonUp(0))
        {
            pressed = false;
            if (!isUi && !dragged) TrySelectAt(pointer);
        }
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0 && !IsPointerOverUIElement()) zoom(wheel * Cm_cam!.orthographicSize * Mouse_scroll_sensitive, pointer);
    }

    void Keys(float dt)
    {
        var pan = Vector2.Zero;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) pan.X -= 1;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) pan.X += 1;
        // With the board open, Up and Down choose its rows.
        bool vertical = MissionPanel == null || !MissionPanel.gameObject.activeInHierarchy;
        if (vertical && Input.GetKey(Key.Up) || Input.GetKey(Key.W)) pan.Y += 1;
        if (vertical && Input.GetKey(Key.Down) || Input.GetKey(Key.S)) pan.Y -= 1;
        pan += Stick(Input.GetGamepadAxis(GamepadAxis.LeftX), -Input.GetGamepadAxis(GamepadAxis.LeftY));
        if (pan != Vector2.Zero) target_cam!.position += pan * keyPanSpeed * Cm_cam!.orthographicSize * dt;

        float z = 0;
        if (Input.GetKey(Key.Equal) || Input.GetKey(Key.PageUp)) z += 1;
        if (Input.GetKey(Key.Minus) || Input.GetKey(Key.PageDown)) z -= 1;
        float stick = -Input.GetGamepadAxis(GamepadAxis.RightY);
        if (MathF.Abs(stick) > 0.2f) z += stick;
        if (z != 0) zoom(z * keyZoomSpeed * dt * Cm_cam!.orthographicSize, ViewCentreOnScreen());
    }

    /// <summary>The map opens on the player's station, once the station controller knows it.</summary>
    void CentreOnCurrent()
    {
        if (Stantion_Manager is not { isReady: true }) return;
        centred = true;
        if (Stantion_Manager.current_stantion is { } here) target_cam!.position = here.position - new Vector2((1 - viewportWidth) * -Cm_cam!.orthographicSize * RCam!.aspect, 0);
        Cm_cam!.Snap();
    }

    static Vector2 Stick(float x, float y) => MathF.Abs(x) < 0.2f && MathF.Abs(y) < 0.2f ? Vector2.Zero : new Vector2(x, y);

    /// <summary>The centre of the part of the window the map is seen in.</summary>
    Vector2 ViewCentreOnScreen() => new(Screen.width * viewportWidth / 2, Screen.height / 2f);

    /// <summary>Zooms towards <paramref name="screenPoint"/>: the map point under it stays put. Nothing during the tutorial.</summary>
    public void zoom(float increment, Vector2 screenPoint)
    {
        if (Data_manager.Instance?.isTutorial() == true || RCam == null || Cm_cam == null || target_cam == null) return;
        var before = RCam.ScreenToWorldPoint(screenPoint);
        float size = Clamp(Cm_cam.orthographicSize - increment);
        float shown = RCam.orthographicSize;
        Cm_cam.orthographicSize = size;
        RCam.orthographicSize = size;
        var after = RCam.ScreenToWorldPoint(screenPoint);
        var shift = before - after;
        target_cam.position += shift;
        // The camera itself keeps its size and position; the virtual camera eases both over.
        RCam.orthographicSize = shown;
    }

    float Clamp(float size) => Math.Clamp(size, MinMaxOrtographicSize.X, MinMaxOrtographicSize.Y);

    /// <summary>Frames the rectangle from upper-left <paramref name="lu"/> to lower-right <paramref name="rd"/>; two equal points do nothing.</summary>
    public void setRectCamera(Vector2 lu, Vector2 rd)
    {
        float size = Vector2.Distance(lu, rd) * 0.5f * 1.4f;
        if (!(size > 0) || RCam == null || target_cam == null) return;
        size = Clamp(size);
        if (Cm_cam != null) Cm_cam.orthographicSize = size;
        var centre = (lu + rd) / 2;
        // The rectangle sits in the middle of the part of the window beside the board.
        centre.X += (1 - viewportWidth) * size * RCam.aspect;
        target_cam.position = centre;
    }

    /// <summary>Leaves room for the board (<paramref name="hide"/> false) or gives the map the whole window.</summary>
    public void scaleCamera(bool hide)
    {
        if (hide || MissionPanel == null || RCam == null) viewportWidth = 1;
        else
        {
            float scale = canvas?.scaleFactor ?? Screen.height / 1080f;
            viewportWidth = 1 - MissionPanel.rect.width * scale / MathF.Max(1, RCam.pixelSize.X) + 0.001f;
        }
    }

    /// <summary>True when the pointer is over the interface; remembered in <see cref="isUi"/>.</summary>
    public bool IsPointerOverUIElement()
    {
        isUi = EventSystem.current.IsPointerOverGameObject();
        return isUi;
    }

    void TrySelectAt(Vector2 screen)
    {
        var s = StationAt(screen);
        if (s != null) Stantion_Manager?.Select_stantion(s);
    }

    /// <summary>The open station drawn under <paramref name="screen"/>, nearest first.</summary>
    public Stantion? StationAt(Vector2 screen)
    {
        if (RCam == null || Stantion_Manager == null) return null;
        var world = RCam.ScreenToWorldPoint(screen);
        // A node is at least a finger wide on screen however far the map is zoomed out.
        float reach = MathF.Max(0.55f, 22f / RCam.pixelsPerUnit);
        Stantion? best = null;
        float bestD = reach;
        foreach (var s in Stantion_Manager.Stantions)
        {
            if (!s.isOpen || !s.gameObject.activeInHierarchy || !s.CompareTag("Stantion")) continue;
            float d = Vector2.Distance(world, s.position);
            if (d <= bestD)
            {
                bestD = d;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The route picture for the driving scene: the additional-mission camera draws the framed route once.</summary>
    public void setTextureRender()
    {
        var td = TransferData.Instance;
        if (AddMissionCamera == null || td == null) return;
        int w = pathRenderTexture?.width ?? 960, h = pathRenderTexture?.height ?? 540;
        var picture = new RenderTexture(w, h, "route picture");
        if (RCam != null) AddMissionCamera.transform.position = target_cam?.position ?? RCam.transform.position;
        AddMissionCamera.orthographicSize = Cm_cam?.orthographicSize ?? AddMissionCamera.orthographicSize;
        AddMissionCamera.targetTexture = picture;
        AddMissionCamera.Render();
        Log.Info("RRToT Support: true");
        td.ScreenshotPath = picture;
    }
}

/// <summary>
/// The virtual camera the render camera follows: it eases the camera towards the follow target and its own
/// view size, which is what makes panning and zooming smooth.
/// </summary>
public sealed class MapVirtualCamera : Component
{
    public Camera? view;
    public Transform? follow;
    public float orthographicSize = 10;
    /// <summary>Seconds to close most of the gap.</summary>
    public float smoothTime = 0.12f;

    protected override void LateUpdate()
    {
        if (view == null) return;
        float k = 1 - MathF.Exp(-Time.unscaledDeltaTime / MathF.Max(1e-4f, smoothTime));
        view.orthographicSize += (orthographicSize - view.orthographicSize) * k;
        if (follow != null) view.transform.position += (follow.position - view.transform.position) * k;
    }

    /// <summary>Jumps to the target and size at once (scene start).</summary>
    public void Snap()
    {
        if (view == null) return;
        view.orthographicSize = orthographicSize;
        if (follow != null) view.transform.position = follow.position;
    }
}

using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// An orthographic view of the world (metres, y up) centred on the object's position. The view is
/// 2 × <see cref="orthographicSize"/> high; the width follows the target's aspect. Cameras draw in order of
/// <see cref="depth"/>; a camera with a <see cref="targetTexture"/> draws into that picture instead of the window.
/// </summary>
public sealed class Camera : Component
{
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public bool clearBackground = true;
    public float depth;
    /// <summary>Object layers this camera draws (bit per <see cref="GameObject.layer"/>).</summary>
    public int cullingMask = -1;
    public RenderTexture? targetTexture;
    /// <summary>A width-to-height ratio to show instead of the target's (0 keeps the target's): a mask picture of another camera's view.</summary>
    public float aspectOverride;

    internal Shader? replacementShader;
    internal string? replacementTag;
    float shakeAmplitude, shakeTime, shakeDuration, shakeFrequency;
    Vector2 shakeOffset;

    /// <summary>The camera tagged "MainCamera", else the enabled camera drawn first.</summary>
    public static Camera? main => Runtime.HasCurrent ? RenderSystem.Of(Runtime.Current).MainCamera : null;

    protected override void OnEnable() => RenderSystem.Of(gameObject.runtime).Add(this);
    protected override void OnDisable() => RenderSystem.Of(gameObject.runtime).Remove(this);

    public Vector2 pixelSize => targetTexture != null ? new(targetTexture.width, targetTexture.height) : new(Screen.width, Screen.height);
    public float aspect => aspectOverride > 0f ? aspectOverride : pixelSize.X / MathF.Max(1f, pixelSize.Y);
    public float pixelsPerUnit => pixelSize.Y / (2f * MathF.Max(orthographicSize, 1e-4f));

    /// <summary>The world point at the view's centre, shake included.</summary>
    public Vector2 viewCenter => transform.position + shakeOffset;

    /// <summary>The visible world rectangle.</summary>
    public Rect worldRect
    {
        get
        {
            float h = 2f * orthographicSize, w = h * aspect;
            var c = viewCenter;
            return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
        }
    }

    /// <summary>World metres to target pixels as drawn (origin top-left, y down).</summary>
    public Matrix3x2 worldToScreenMatrix
    {
        get
        {
            float ppu = pixelsPerUnit;
            var size = pixelSize;
            // With another aspect than the target's the view is squeezed across to fill the target's width.
            float ppuX = aspectOverride > 0f ? size.X / (2f * MathF.Max(orthographicSize, 1e-4f) * aspectOverride) : ppu;
            var c = viewCenter;
            return new Matrix3x2(ppuX, 0f, 0f, -ppu, size.X / 2f - c.X * ppuX, size.Y / 2f + c.Y * ppu);
        }
    }

    /// <summary>World metres to screen pixels as the input facade reports them: origin bottom-left, y up.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var drawn = Vector2.Transform(world, worldToScreenMatrix);
        return new Vector2(drawn.X, pixelSize.Y - drawn.Y);
    }

    /// <summary>Screen pixels (origin bottom-left, y up, as <c>Input.mousePosition</c>) to world metres.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix3x2.Invert(worldToScreenMatrix, out var inv);
        return Vector2.Transform(new Vector2(screen.X, pixelSize.Y - screen.Y), inv);
    }

    /// <summary>Draws into <see cref="targetTexture"/> once with the next frame, enabled or not (a picture of the route).</summary>
    public void Render() => RenderSystem.Of(gameObject.runtime).RenderOnce(this);

    /// <summary>From now on draws only renderers whose program has the tag <paramref name="tag"/>, each with <paramref name="shader"/>.</summary>
    public void SetReplacementShader(Shader shader, string tag)
    {
        replacementShader = shader;
        replacementTag = tag;
    }

    public void ResetReplacementShader()
    {
        replacementShader = null;
        replacementTag = null;
    }

    /// <summary>Shakes the view by up to <paramref name="amplitude"/> metres, fading out over <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration, float frequency = 20f)
    {
        if (amplitude <= 0f || duration <= 0f) return;
        shakeAmplitude = MathF.Max(amplitude, shakeAmplitude * Remaining);
        shakeDuration = duration;
        shakeFrequency = frequency;
        shakeTime = 0f;
    }

    public bool isShaking => shakeTime < shakeDuration;
    float Remaining => shakeDuration <= 0f ? 0f : MathF.Max(0f, 1f - shakeTime / shakeDuration);

    protected override void LateUpdate()
    {
        if (!isShaking) { shakeOffset = Vector2.Zero; return; }
        shakeTime += Time.deltaTime;
        float a = shakeAmplitude * Remaining;
        float t = shakeTime * shakeFrequency;
        // Two incommensurate sines per axis read as random without drawing from the game's generator.
        shakeOffset = new Vector2(MathF.Sin(t * 6.283f) + 0.5f * MathF.Sin(t * 11.17f + 1.3f), MathF.Cos(t * 7.11f) + 0.5f * MathF.Sin(t * 13.3f + 0.4f)) * (a / 1.5f);
    }
}

public enum FollowMode { Lerp, SmoothDamp }

/// <summary>Moves its object (usually a camera) after a target each frame, with an offset and easing.</summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public Vector2 offset;
    public FollowMode mode = FollowMode.SmoothDamp;
    /// <summary>Lerp rate per second.</summary>
    public float lerpSpeed = 5f;
    /// <summary>Smooth-damp time in seconds.</summary>
    public float smoothTime = 0.3f;
    public bool followX = true, followY = true;
    Vector2 velocity;

    /// <summary>Jumps to the target at once (scene start, teleports).</summary>
    public void Snap()
    {
        if (target == null) return;
        transform.position = Goal();
        velocity = Vector2.Zero;
    }

    Vector2 Goal()
    {
        var p = transform.position;
        var t = target!.position + offset;
        return new Vector2(followX ? t.X : p.X, followY ? t.Y : p.Y);
    }

    protected override void LateUpdate()
    {
        if (!target.Exists()) return;
        float dt = Time.deltaTime;
        var p = transform.position;
        transform.position = mode == FollowMode.Lerp ? Damping.Lerp(p, Goal(), lerpSpeed, dt) : Damping.SmoothDamp(p, Goal(), ref velocity, smoothTime, dt);
    }
}

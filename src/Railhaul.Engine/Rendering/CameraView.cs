using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>What a camera draws with, taken at one moment: target, view and matrix, background, filters.</summary>
internal readonly struct CameraView
{
    public readonly Camera camera;
    public readonly RenderTexture? target;
    public readonly Matrix3x2 worldToScreen;
    public readonly Rect worldRect;
    public readonly Vector2 pixelSize;
    public readonly bool clearBackground;
    public readonly Color background;
    public readonly int cullingMask;
    public readonly Shader? replacement;
    public readonly string? replacementTag;

    public CameraView(Camera c)
    {
        camera = c;
        target = c.targetTexture;
        worldToScreen = c.worldToScreenMatrix;
        worldRect = c.worldRect;
        pixelSize = c.pixelSize;
        clearBackground = c.clearBackground;
        background = c.backgroundColor;
        cullingMask = c.cullingMask;
        replacement = c.replacementShader;
        replacementTag = c.replacementTag;
    }
}

/// <summary>Copies between pictures on the GPU (with the next recorded frame).</summary>
public static class Graphics
{
    public static void Blit(Texture source, RenderTexture target) => RenderSystem.Of(Runtime.Current).Blit(source, target);
}

/*
 * Turns a world position into a screen position and draws the text there in pixels, so the
 * camera's and the object's rotation never tilt it. The whole block is measured and anchored
 * first, then each line is placed within the block's width. The draw list's transform is reset for
 * this and put back at the end.
 */
using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// The order matters: Draw takes the column from the value modulo 3 and the row from the value
/// divided by 3.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text placed in the world (labels over stations, prices on cargo), upright whatever the camera; size in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public Font? font;
    /// <summary>Em size in world units.</summary>
    public float size = 0.5f;
    public Color color = Color.white;
    public TextAnchor anchor = TextAnchor.MiddleCenter;

    public override void Draw(DrawList list, Camera camera)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        var f = font ?? FontLibrary.Default;
        float px = size * camera.pixelsPerUnit * MathF.Abs(transform.lossyScale.Y);
        if (px < 1f) return;
        var screen = Vector2.Transform(transform.position, list.Transform);
        var extent = f.Measure(text, px);
        // MiddleRight is 5, giving column 2 and row 1: the block moves left by its full width and
        // up by half its height.
        int col = (int)anchor % 3, row = (int)anchor / 3;
        var topLeft = screen - new Vector2(extent.X * col / 2f, extent.Y * row / 2f);
        var world = list.Transform;
        list.ResetTransform();
        ReadOnlySpan<char> s = text;
        float lineHeight = f.LineHeight(px);
        // Each line is aligned on its own.
        for (int start = 0, line = 0; start <= s.Length; line++)
        {
            int end = s[start..].IndexOf('\n');
            var part = end < 0 ? s[start..] : s.Slice(start, end);
            float w = f.MeasureWidth(part, px);
            list.Text(f, part, new Vector2(topLeft.X + (extent.X - w) * col / 2f, topLeft.Y + line * lineHeight), px, color);
            // Text ending in a line break still gets a last, empty line, because start may equal
            // the length.
            if (end < 0) break;
            start += end + 1;
        }
        list.SetTransform(world);
    }
}

/*
 * Draws the icon on a 64-unit design grid scaled to the requested size, back to front, so each
 * later shape covers what it overlaps.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Raylib;

/// <summary>The window icon, painted at start-up: a small locomotive on a rounded tile.</summary>
internal static class WindowIcon
{
    public static PixelImage Paint(int size = 64)
    {
        // Scales grid units to pixels: at size 32, k is 0.5 and the 62-unit tile comes out 31
        // pixels wide.
        float k = size / 64f;
        var img = new PixelImage(size, size);
        img.FillRoundedRect(new Rect(1 * k, 1 * k, 62 * k, 62 * k), 12 * k, Color.Hex("#1E2A3A"));
        img.FillRoundedRect(new Rect(4 * k, 4 * k, 56 * k, 30 * k), 9 * k, Color.Hex("#2F4A6B"));
        // Rails.
        img.FillRoundedRect(new Rect(6 * k, 50 * k, 52 * k, 3 * k), 1 * k, Color.Hex("#B8C2CC"));
        // Boiler, cab and chimney.
        img.FillRoundedRect(new Rect(12 * k, 26 * k, 28 * k, 14 * k), 5 * k, Color.Hex("#D2462E"));
        img.FillRoundedRect(new Rect(38 * k, 18 * k, 14 * k, 24 * k), 3 * k, Color.Hex("#A8321F"));
        // Lies inside the cab's rectangle, so it must be painted after it.
        img.FillRoundedRect(new Rect(41 * k, 21 * k, 8 * k, 7 * k), 1.5f * k, Color.Hex("#F5D37A"));
        img.FillRoundedRect(new Rect(16 * k, 16 * k, 6 * k, 11 * k), 1.5f * k, Color.Hex("#3A3F47"));
        img.FillCircle(new Vector2(19 * k, 11 * k), 4 * k, Color.Hex("#E8ECF0CC"));
        // Wheels.
        foreach (float x in new[] { 18f, 30f, 45f })
        {
            // Centre 44 plus radius 5.5 ends at 49.5, just above the rail's top at 50.
            img.FillCircle(new Vector2(x * k, 44 * k), 5.5f * k, Color.Hex("#22262C"));
            img.FillCircle(new Vector2(x * k, 44 * k), 2f * k, Color.Hex("#F5D37A"));
        }
        return img;
    }
}

/*
 * Paints three small pictures in code and packs them into one atlas under the names "crate",
 * "loco" and "puff". Build calls one painter for each picture, adds the results and then builds
 * the atlas before returning it. Within a painter later shapes cover earlier ones, so the order of
 * the fills matters.
 */
using Railhaul.Engine.Rendering;
using System.Numerics;

namespace Railhaul.Dev.RenderLab;

/// <summary>The render lab's procedural pictures, packed into one atlas.</summary>
internal static class LabArt
{
    public static TextureAtlas Build()
    {
        var atlas = new TextureAtlas("lab");
        // At 64 pixels per unit the crate is 1 unit square, the locomotive 3 by 1.75 and the puff
        // 0.5 square.
        atlas.Add("crate", Crate(), pixelsPerUnit: 64);
        atlas.Add("loco", Loco(), pixelsPerUnit: 64);
        atlas.Add("puff", Puff(), pixelsPerUnit: 64);
        atlas.Build();
        return atlas;
    }

    static PixelImage Crate()
    {
        var img = new PixelImage(64, 64);
        img.FillRoundedRect(new Rect(1, 1, 62, 62), 6, Color.Hex("#2A1E12"));
        // Inset by 3 pixels on each side, which leaves the dark shape beneath showing as an
        // outline.
        img.FillRoundedRect(new Rect(4, 4, 56, 56), 4, Color.Hex("#B07A3A"));
        img.FillRoundedRect(new Rect(8, 8, 48, 20), 2, Color.Hex("#C68E4A"));
        img.FillRoundedRect(new Rect(8, 36, 48, 20), 2, Color.Hex("#9C6A30"));
        return img;
    }

    static PixelImage Loco()
    {
        var img = new PixelImage(192, 112);
        img.FillRoundedRect(new Rect(8, 30, 120, 50), 14, Color.Hex("#1B1F24"));
        img.FillRoundedRect(new Rect(10, 32, 116, 46), 12, Color.Hex("#C0392B"));
        img.FillRoundedRect(new Rect(120, 10, 64, 72), 8, Color.Hex("#1B1F24"));
        img.FillRoundedRect(new Rect(122, 12, 60, 68), 6, Color.Hex("#922B21"));
        img.FillRoundedRect(new Rect(134, 22, 36, 24), 3, Color.Hex("#F5D37A"));
        img.FillRoundedRect(new Rect(24, 8, 18, 26), 3, Color.Hex("#2E3338"));
        foreach (float x in new[] { 36f, 80f, 150f })
        {
            // Each wheel is three discs from largest to smallest; the largest reaches y = 108,
            // inside the 112-pixel image.
            img.FillCircle(new Vector2(x, 88), 20, Color.Hex("#1B1F24"));
            img.FillCircle(new Vector2(x, 88), 16, Color.Hex("#3A3F47"));
            img.FillCircle(new Vector2(x, 88), 5, Color.Hex("#F5D37A"));
        }
        return img;
    }

    static PixelImage Puff()
    {
        var img = new PixelImage(32, 32);
        // The function gives the distance to the circle's edge: -15 at the centre, 0 at radius 15,
        // which leaves a 1-pixel margin in the image.
        img.FillShape(p => Vector2.Distance(p, new Vector2(16, 16)) - 15f, Color.white);
        return img;
    }
}

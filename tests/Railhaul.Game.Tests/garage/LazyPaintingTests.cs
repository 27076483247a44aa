/*
 * Checks that painting is put off until a picture is needed and still gives the right result. The
 * first test reads pixels of a sprite taken between two drawings; the second lets the garage run
 * frames until the waiting textures are done.
 */
using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;

namespace Railhaul.Game.Tests.Garage;

public class LazyPaintingTests
{
    [Fact]
    public void A_sprite_is_painted_on_first_use_with_exactly_the_shapes_drawn_before_it_was_taken()
    {
        // Two metres by one: the left square at pixels 0..63, the right one at 64..127.
        var p = new Painter(Vector2.Zero, new Vector2(2, 1));
        var pts = new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        p.Polygon(pts, Color.red, outline: false);
        var sprite = p.ToSprite("squares");
        // Both later changes must stay out of the picture already taken.
        for (int i = 0; i < pts.Length; i++) pts[i] += new Vector2(1, 0);
        // Reuses the shifted array, so the first sprite stays right only if its points were
        // copied.
        p.Polygon(pts, Color.blue, outline: false);

        // Must come before GetPixel, since reading a pixel paints the texture.
        Assert.False(sprite.texture.isPainted);
        Assert.Equal(new Vector2(128, 64), new Vector2(sprite.rect.width, sprite.rect.height));
        Assert.Equal((Color32)Color.red, sprite.texture.GetPixel(32, 32));
        Assert.Equal(0, sprite.texture.GetPixel(96, 32).a);
        Assert.Equal((Color32)Color.blue, p.ToSprite("both").texture.GetPixel(96, 32));
    }

    [Fact]
    public void Once_the_garage_is_up_every_locomotive_of_the_carousel_gets_painted_over_the_next_frames()
    {
        using var g = new GarageRig();
        var textures = g.carousel.trains
            .SelectMany(b => b.GetComponentsInChildren<SpriteRenderer>(true))
            .Where(r => r.sprite != null)
            .Select(r => r.sprite!.texture)
            .Distinct()
            .ToList();
        Assert.NotEmpty(textures);
        // AnyWaiting is static and not limited to the carousel; the cap of 600 frames, ten seconds
        // of game time, ends the loop if painting stalls.
        for (int i = 0; i < 600 && Texture.AnyWaiting; i++) g.Tick();
        Assert.All(textures, t => Assert.True(t.isPainted, t.name + " was never painted"));
    }
}

/*
 * Tests ReplacementShader, which turns the camera on its object into a second camera that draws a
 * mask picture of the main camera's view. Rig builds the main camera with the mask camera as its
 * child. The tests compare the two world rectangles, the picture's size, the logged complaints
 * about missing parts and the global shader values sent each frame.
 */
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

public sealed class MaskCameraTests
{
    /// <summary>
    /// A minimal program, enough for the component to have a shader; the tests look at the camera's
    /// set-up, not at drawn pixels.
    /// </summary>
    static readonly Shader Mask = new("mask", "#version 330\nvoid main() {}", new Dictionary<string, string> { ["Mask"] = "1" });

    /// <summary>A main camera and, under it, the mask camera made with <paramref name="setup"/>.</summary>
    static (Camera main, Camera mask, ReplacementShader replacement) Rig(Action<ReplacementShader> setup)
    {
        var main = new GameObject("Main Camera").AddComponent<Camera>();
        main.orthographicSize = 6;
        main.transform.position = new Vector2(40, 3);
        var go = new GameObject("Mask Camera");
        // Kept inactive until setup has filled the fields, because the component reads them when
        // it wakes. Activating it earlier would make it report a missing shader and picture.
        go.SetActive(false);
        go.transform.SetParent(main.transform, false);
        var r = go.AddComponent<ReplacementShader>();
        setup(r);
        go.SetActive(true);
        // No Camera was added by hand; it comes along with ReplacementShader.
        return (main, go.GetComponent<Camera>()!, r);
    }

    [Theory]
    [InlineData(ReplacementShader.RTResolution.VeryLow, 128, 64)]
    [InlineData(ReplacementShader.RTResolution.Low, 256, 128)]
    [InlineData(ReplacementShader.RTResolution.Medium, 512, 256)]
    [InlineData(ReplacementShader.RTResolution.High, 1024, 512)]
    public void The_mask_is_drawn_at_its_resolution_on_white_over_the_main_camera_view(ReplacementShader.RTResolution resolution, int width, int height)
    {
        using var h = new GameTestHost(1920, 1080);
        var (main, mask, r) = Rig(r =>
        {
            r.MaskShader = Mask;
            // Starts at 10 by 10, so the sizes expected below show that the component resizes this
            // same picture.
            r.renderTexture = new RenderTexture(10, 10, "mask");
            r.RenderTextureResolution = resolution;
        });
        Assert.Same(r.renderTexture, mask.targetTexture);
        Assert.Equal((width, height), (mask.targetTexture!.width, mask.targetTexture.height));
        Assert.Equal(Color.white, mask.backgroundColor);
        // A 2:1 picture of a 16:9 view: the same world rectangle, squeezed.
        Assert.Equal(main.worldRect, mask.worldRect);
        // With half height 6 at 16:9 around (40, 3), the top right corner is about (50.67, 9). It
        // must land on pixel (width, 0), for example (512, 0) at Medium, as screen y runs
        // downwards.
        var corner = new Vector2(main.worldRect.xMax, main.worldRect.yMax);
        Assert.Equal(new Vector2(width, 0), Vector2.Transform(corner, mask.worldToScreenMatrix), new Vector2Comparer(0.01f));
        Assert.Empty(h.log.Errors);
    }

    [Fact]
    public void Without_shader_or_picture_both_are_reported_and_the_camera_still_draws()
    {
        using var h = new GameTestHost();
        // An empty setup leaves both fields unset: two messages are logged, yet the camera stays
        // enabled with no target texture.
        var (_, mask, _) = Rig(_ => { });
        Assert.True(h.log.Contains("Second Camera missing Replacement Shader!"));
        Assert.True(h.log.Contains("Second Camera missing Target Texture!"));
        Assert.True(mask.enabled);
        Assert.Null(mask.targetTexture);
    }

    [Fact]
    public void Contrast_and_offset_reach_every_program_each_frame_and_the_view_follows_a_zoom()
    {
        using var h = new GameTestHost();
        var (main, mask, r) = Rig(r => r.MaskShader = Mask);
        // Changed after the component has woken, so the new values can arrive only through the
        // per-frame update. The zoom from 6 to 9 must likewise carry over to the mask camera
        // within that tick.
        r.contrast = 2.5f;
        r.offset = -0.25f;
        main.orthographicSize = 9;
        h.rt.Tick(1f / 60);
        Assert.Equal((2.5f, -0.25f), (Shader.GetGlobalFloat("_Mul"), Shader.GetGlobalFloat("_Offs")));
        Assert.Equal(main.worldRect, mask.worldRect);
    }

    /// <summary>
    /// Allows for rounding in the matrix product, which exact equality would not.
    /// </summary>
    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// A constant, since two vectors that count as equal within the tolerance must not differ
        /// in hash code.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/*
 * Checks that the shipped driving view leaves enough world visible over the cab panel. The first
 * test feeds DrivingView.Frame with the share of the screen the cab really covers and does the
 * geometry by hand for several window shapes. The second runs a whole driving rig and measures the
 * live main camera against the train.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Controls;
using Railhaul.Game.Scenes;
using Railhaul.Game.Tests.Stations;

namespace Railhaul.Game.Tests.Scenes;

public sealed class DrivingViewTests
{
    /// <summary>
    /// Loaded once, from the Application.contentPath in force when this class is first used.
    /// </summary>
    static readonly DrivingView Shipped = DrivingView.Load(Application.contentPath);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1600, 600)]
    [InlineData(720, 1280)]
    public void Below_and_above_the_rails_stay_in_view_over_the_cab_at_every_window_shape(int width, int height)
    {
        using var rt = new Runtime();
        Screen.width = width;
        Screen.height = height;
        try
        {
            var cab = CabPanel.Build(new CabSettings());
            rt.Tick(1f / 60f);
            float covered = cab.canvas.GetComponent<CabFit>()!.coveredShare;
            Assert.InRange(covered, 0.05f, 0.5f);
            // The cast comes before the division, so 1280 by 720 gives 1.78 and not the integer 1.
            // Size is half the visible height: with size 10, centre 0 and covered 0.2, the view
            // spans -10 to 10 and the cab's top edge lies at -10 + 4 = -6.
            var (size, centre) = Shipped.Frame(covered, (float)width / height);
            // World heights with the rails at 0.
            float cabTop = centre - size + covered * 2 * size, top = centre + size;
            Assert.True(cabTop <= -Shipped.below_rail + 0.01f, $"only {-cabTop:0.0} m below the rails above the cab");
            Assert.True(top >= Shipped.above_rail - 0.01f, $"only {top:0.0} m above the rails");
            // Visible width is the full height times the aspect, so the tall 720 by 1280 window
            // needs the largest size for the same width.
            Assert.True(2 * size * width / height >= Shipped.min_width - 0.01f);
        }
        finally
        {
            // Screen is static, so the size has to be put back even when an assertion throws.
            Screen.width = 1280;
            Screen.height = 720;
        }
    }

    [Fact]
    public void The_driving_camera_keeps_the_ground_below_the_locomotive_above_the_cab()
    {
        using var rig = new DrivingRig();
        rig.Tick(120);
        var camera = Camera.main!;
        float covered = GameObject.FindObjectOfType<CabFit>()!.coveredShare;
        float cabTop = camera.viewCenter.Y - camera.orthographicSize + covered * 2 * camera.orthographicSize;
        float rail = rig.train!.Train_rb!.position.Y;
        // Heights are taken from the train's body rather than from 0, with 0.3 m of slack against
        // 0.01 m in the computed case.
        Assert.True(cabTop <= rail - Shipped.below_rail + 0.3f, $"the cab's top edge is {rail - cabTop:0.0} m below the rails");
    }
}

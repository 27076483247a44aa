namespace Railhaul.Visual.Tests;

/// <summary>The crew window in the garage and the crew's part of a drive, probed at spots of the 1920x1080 layout (screen y down).</summary>
public class CrewScreenshotTests
{
    const string Accent = "#F2A33A";
    // The crew window's portrait: the card is centred, the portrait at its top left.
    const int PortraitX0 = 200, PortraitY0 = 190, PortraitX1 = 640, PortraitY1 = 630;

    static Picture Shot(string scene, int frame)
    {
        var display = VirtualDisplay.Shared;
        Skip.If(display.SkipReason != null, display.SkipReason);
        var run = GameProcess.Screenshot(display, scene, 1920, 1080, frame);
        Assert.True(run.exitCode == 0, run.output);
        Assert.True(run.screenshot != null, "no screenshot was written:\n" + run.output);
        return new Picture(run.screenshot!);
    }

    [SkippableFact]
    public void The_driver_shows_the_clothes_chosen_for_them()
    {
        var jacket = Shot("GarageLab_crew", 40);
        var winter = Shot("GarageLab_winter", 40);
        int Coat(Picture p) => p.Count(PortraitX0, PortraitY0, PortraitX1, PortraitY1, "#4A6FA5", tolerance: 16);
        int Fur(Picture p) => p.Count(PortraitX0, PortraitY0, PortraitX1, PortraitY1, "#E8DCC8", tolerance: 16);
        Assert.True(Coat(jacket) > 6000, "the work jacket: " + Coat(jacket));
        Assert.True(Fur(jacket) < 500, "no fur on the jacket: " + Fur(jacket));
        Assert.True(Fur(winter) > 5000, "the winter coat's fur and hat: " + Fur(winter));
        Assert.True(Coat(winter) < 500, "the jacket is off: " + Coat(winter));
    }

    [SkippableFact]
    public void Fired_perks_stand_in_the_row_at_the_top()
    {
        var pic = Shot("CrewLab_row", 140);
        Assert.True(pic.Count(700, 190, 1220, 310, Accent, tolerance: 40) > 3000, "the driver's two perk badges");
        Assert.True(pic.Count(700, 190, 1220, 310, "#3FB6A8", tolerance: 40) > 1500, "the mechanic's perk badge");
    }

    [SkippableFact]
    public void A_button_perk_offers_itself_at_the_right_edge()
    {
        var pic = Shot("CrewLab_button", 70);
        Assert.True(pic.Count(1330, 220, 1352, 360, Accent, tolerance: 30) > 800, "the offer's accent edge");
        Assert.True(pic.Count(1480, 230, 1890, 300, "#F0F2F7", tolerance: 40) > 500, "the perk's name on the offer");
    }
}

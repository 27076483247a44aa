/*
 * Checks the paint section's three colours: the working one on the sliders, the one shown on the
 * locomotive and the one stored in its record. Sliders change the first two at once; the record
 * changes on payment or on a return to the factory colour. Each test opens the section and a paint
 * window first, then drags, pays, reverts or leaves.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class PaintTests
{
    static readonly Color Red = new(0.82f, 0.22f, 0.18f, 1f);

    /// <summary>
    /// Sets the channels one after another, as a player would, so the working colour passes through
    /// mixed values before it reaches c.
    /// </summary>
    static void Drag(Train_color paint, Color c)
    {
        paint.R_slider!.value = c.r;
        paint.G_slider!.value = c.g;
        paint.B_slider!.value = c.b;
    }

    /// <summary>
    /// Reads the body of the locomotive standing in the carousel, which may differ from the stored
    /// T.ColorBody while painting.
    /// </summary>
    static Color Shown(GarageRig g) => g.carousel.GetTrain_Controller()!.ColorBody!.color;

    [Fact]
    public void The_body_shows_the_working_colour_while_the_sliders_move()
    {
        using var g = new GarageRig();
        g.player.safeGold = 500;
        g.menu.goPaintColor();
        g.paint.windowTrainPaint(true);
        // There is gold enough, but the colour is still the stored one, so there is nothing to pay
        // for.
        Assert.False(g.paint.PayColorBtn!.interactable);
        Drag(g.paint, Red);
        Assert.Equal(Red, Shown(g));
        Assert.Equal(Red, g.paint.preview!.color);
        Assert.True(g.paint.PayColorBtn.interactable);
    }

    [Fact]
    public void Paint_left_without_paying_shows_the_stored_colour_and_keeps_record_gold_and_save()
    {
        using var g = new GarageRig();
        var stored = g.T.ColorBody;
        // Saves first, so that the comparison at the end is made against a current save.
        g.dm.SaveJson(true);
        string before = g.SavedText;
        float gold = g.player.safeGold;
        g.menu.goPaintColor();
        g.paint.windowTrainPaint(true);
        Drag(g.paint, Red);
        // Leaving the section has to drop the working colour and put the stored one back on the
        // body.
        g.menu.goGarage();
        Assert.Equal(stored, Shown(g));
        Assert.Equal(stored, g.T.ColorBody);
        Assert.Equal(gold, (float)g.player.safeGold);
        Assert.Equal(before, g.SavedText);
    }

    [Fact]
    public void A_paid_paint_job_costs_its_gold_and_is_saved_at_once()
    {
        using var g = new GarageRig();
        g.player.safeGold = 500;
        int cost = g.T.costPaint;
        g.menu.goPaintColor();
        g.paint.windowTrainPaint(true);
        Drag(g.paint, Red);
        g.paint.saveColorTrain();
        Assert.Equal(Red, g.T.ColorBody);
        Assert.Equal(500f - cost, (float)g.player.safeGold);
        Assert.False(g.paint.PayColorBtn!.interactable);
        Assert.Equal(Red, g.Reload().Trains[0].ColorBody);
        g.menu.goGarage();
        Assert.Equal(Red, Shown(g));
    }

    [Fact]
    public void Without_enough_gold_the_paint_job_changes_nothing()
    {
        using var g = new GarageRig();
        g.player.safeGold = g.T.costPaint - 1;
        var stored = g.T.ColorBody;
        g.menu.goPaintColor();
        g.paint.windowSmokePaint(true);
        Drag(g.paint, Red);
        Assert.False(g.paint.PayColorBtn!.interactable);
        // Called past the disabled button with one gold too few, so the method itself must refuse.
        g.paint.saveColorTrain();
        Assert.Equal(stored, g.T.ColorBody);
        Assert.Equal(g.T.costPaint - 1f, (float)g.player.safeGold);
    }

    [Fact]
    public void Going_back_to_the_factory_colour_stores_it_without_gold()
    {
        // The setup runs before the garage's first frame, so red is already the stored paint when
        // the section opens.
        using var g = new GarageRig(dm => dm.Trains[0].ColorBody = Red);
        g.player.safeGold = 7;
        g.menu.goPaintColor();
        g.paint.windowTrainPaint(true);
        g.paint.OpenDialog();
        // Passing true confirms the dialog: the factory colour is stored and saved, the dialog
        // closes and the 7 gold stay.
        g.paint.RevertColorTrain(true);
        Assert.Equal(g.T.ColorBodyStandart, g.T.ColorBody);
        Assert.Equal(7f, (float)g.player.safeGold);
        Assert.False(g.paint.Dialog!.activeSelf);
        Assert.Equal(g.T.ColorBodyStandart, g.Reload().Trains[0].ColorBody);
    }
}

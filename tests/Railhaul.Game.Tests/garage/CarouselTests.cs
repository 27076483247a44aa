/*
 * Tests how the garage carousel orders, shows and selects locomotives, and how that choice reaches
 * the next run. The rig provides the catalogue, the carousel, the menu and the transfer data.
 * Selecting a body writes its id to td.id_train, even for a locked one, and the menu replaces a
 * locked choice with an owned one when the player moves on. The lists are compared with orders
 * computed from the catalogue, not with fixed ids.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Garage;

public class CarouselTests
{
    [Fact]
    public void Bodies_follow_the_unlock_order_and_a_locked_premium_one_has_none_until_unlocked()
    {
        using var g = new GarageRig();
        // isDonut marks the premium locomotives. While locked they get no body at all, unlike
        // other locked ones, which are shown tinted.
        var premium = g.dm.Trains.First(t => t.isDonut);
        Assert.DoesNotContain(premium.id_data, g.carousel.trains_id);
        var order = g.dm.Trains.Where(t => !t.isDonut).OrderBy(t => t.sorting_id).Select(t => t.id_data);
        Assert.Equal(order, g.carousel.trains_id);

        g.dm.openTrain(premium.id_data);
        // The carousel's list is read after a frame has run, by which time the new body must be in
        // its sorted place and selected.
        g.Tick();
        var expected = g.dm.Trains.Where(t => !t.isDonut || t.isOpen).OrderBy(t => t.sorting_id).Select(t => t.id_data);
        Assert.Equal(expected, g.carousel.trains_id);
        Assert.Equal(premium.id_data, g.carousel.getIdTrainSelected());
    }

    [Fact]
    public void Browsing_wraps_around_and_chooses_the_locomotive_of_the_next_run()
    {
        using var g = new GarageRig();
        int count = g.carousel.trains.Count;
        // The start is index 0, so one step left lands on the last body, and two steps right lead
        // through 0 to 1.
        g.carousel.Left();
        Assert.Equal(g.carousel.trains_id[count - 1], g.td.id_train);
        g.carousel.Right();
        Assert.Equal(g.carousel.trains_id[0], g.td.id_train);
        g.carousel.Right();
        Assert.Equal(g.carousel.trains_id[1], g.td.id_train);
        // After all that browsing, only one body may be both active and centred.
        Assert.Single(g.carousel.trains, b => b.activeSelf && b.transform.localPosition.X == 0);
    }

    [Fact]
    public void A_locked_body_is_tinted_shows_the_lock_notice_and_a_locked_choice_never_leaves_for_the_map()
    {
        using var g = new GarageRig();
        // Picks a plain locked locomotive and skips the one getNextTrain returns, so the test does
        // not rest on that special case.
        int locked = g.dm.Trains.First(t => !t.isOpen && !t.isDonut && t.id_data != g.dm.getNextTrain()).id_data;
        g.carousel.selectTrainId(locked, false);
        var body = g.carousel.trains[g.carousel.trains_id.IndexOf(locked)];
        // Passing true includes inactive children, so hidden sprites must carry the tint too.
        Assert.All(body.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(g.carousel.NotAvailableColor, r.color));
        Assert.True(g.carousel.Attention!.activeSelf);
        Assert.True(g.carousel.unlockButton!.button!.interactable);
        g.menu.goPaintColor();
        Assert.True(g.dm.GetTrain(g.td.id_train)!.isOpen);

        // Shown again (as the unlock timer shows the next locomotive) and straight to the map: the run takes an owned one.
        g.rt.Scenes.Register(Scene_names.scene_loading, () => { });
        // Selected again because the visit to the paint screen had switched the run to an owned
        // locomotive. The check below confirms that the locked choice is back before goMap has to
        // replace it.
        g.carousel.selectTrainId(locked, false);
        Assert.Equal(locked, g.td.id_train);
        g.menu.goMap();
        Assert.True(g.dm.GetTrain(g.td.id_train)!.isOpen);
    }
}

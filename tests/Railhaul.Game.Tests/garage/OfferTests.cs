/*
 * Checks when the garage's offers appear and that a reward is paid on the publisher's answer, not
 * on the request. The mission count is written straight to the player, so a redraw must follow
 * before the offer's visibility means anything. Reload then shows what reached the save.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Ads;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class OfferTests
{
    /// <summary>
    /// The argument includes inactive objects, so the offer is found even while it is hidden.
    /// </summary>
    static Offer_blueprint Offer(GarageRig g) => GameObject.FindObjectOfType<Offer_blueprint>(true)!;

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(5, true, true)]
    [InlineData(2, false, false)]   // no ad service: nothing to watch
    public void The_blueprint_offer_shows_after_two_missions_while_a_video_can_be_watched(int missions, bool adService, bool shown)
    {
        using var g = new GarageRig();
        g.player.Offer_blueprint = missions;
        if (!adService)
        {
            GameObject.Destroy(AppLovinBase.Instance!.gameObject);
            // Destroy takes effect at the end of a frame, so one has to pass before the service
            // counts as gone.
            g.Tick();
        }
        GameObject.FindObjectOfType<Offers>()!.redraw();
        Assert.Equal(shown, Offer(g).offer_object!.activeSelf);
    }

    [Fact]
    public void Taking_the_offer_gives_the_blueprints_once_starts_the_count_over_and_is_saved()
    {
        using var g = new GarageRig();
        g.player.Offer_blueprint = 3;
        var offer = Offer(g);
        offer.redraw();
        int before = g.player.safeBlueprint;

        offer.getBlueprint();
        Assert.Equal(before, (int)g.player.safeBlueprint); // nothing before the video's answer
        g.VideoWatched();
        g.VideoWatched();                                  // a repeated answer pays nothing more
        Assert.Equal(before + offer.CountBlueprint, (int)g.player.safeBlueprint);
        Assert.False(offer.offer_object!.activeSelf);
        // Nothing here saves explicitly, so the count of 0 and the blueprints must have been
        // written by the reward.
        var fresh = g.Reload().Player;
        Assert.Equal(0, fresh.Offer_blueprint);
        Assert.Equal(before + offer.CountBlueprint, (int)fresh.safeBlueprint);
    }

    [Fact]
    public void A_failed_video_leaves_the_offer_and_the_count()
    {
        using var g = new GarageRig();
        g.player.Offer_blueprint = 2;
        var offer = Offer(g);
        offer.redraw();
        int before = g.player.safeBlueprint;
        offer.getBlueprint();
        // The request ends without a reward, so the player can try again: neither the count nor
        // the offer is used up.
        g.VideoFailed();
        Assert.Equal(before, (int)g.player.safeBlueprint);
        Assert.Equal(2, g.player.Offer_blueprint);
        Assert.True(offer.offer_object!.activeSelf);
    }

    [Fact]
    public void The_horn_offer_goes_once_the_horn_is_had()
    {
        using var g = new GarageRig();
        var horn = GameObject.FindObjectOfType<Offers>()!.Gudok!;
        horn.redraw();
        Assert.True(horn.offer_object!.activeSelf);
        // Goes through the store, not the offer, so the offer has to follow the horn however it
        // was obtained.
        g.menu.StoreBase!.GetComponent<StoreBase>()!.OpenGudok();
        g.VideoWatched();
        Assert.True(g.Reload().Player.AvaibleGudok);
        Assert.False(horn.offer_object.activeSelf);
    }
}

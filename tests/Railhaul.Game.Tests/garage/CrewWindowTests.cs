/*
 * Drives Crew_Window over a fresh GarageRig in each test and checks the crew data, the player's
 * money, the widgets and the save. Skill and money are written straight to the data, so a test
 * does that before opening the window or calls Redraw afterwards; otherwise the buttons would show
 * the earlier state. Training, skins, wears and perks go through the window's methods, while the
 * last test reaches it through scripted keys.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

/// <summary>The crew window in the garage over the shipped crew and perks.</summary>
public class CrewWindowTests
{
    /// <summary>
    /// The window is found through its static Instance, so a GarageRig must have been built before
    /// this is called.
    /// </summary>
    static Crew_Window Open(GarageRig g, Crew_type member)
    {
        var w = Crew_Window.Instance!;
        w.OpenWindow(member);
        return w;
    }

    public enum Offer { Silver, Gold }

    /// <summary>
    /// The price is 100 and the level 50 in each row. Skill 40 with 500 gold ends at 50, not at 90,
    /// and leaves 400; skill 49.9 with 99.5 silver keeps both numbers.
    /// </summary>
    [Theory]
    [InlineData(Offer.Gold, 40f, 500f, true, 50f)]   // raised to the level, not by it
    [InlineData(Offer.Gold, 60f, 500f, false, 60f)]  // already above the level
    [InlineData(Offer.Gold, 50f, 500f, false, 50f)]  // at the level
    [InlineData(Offer.Gold, 40f, 99f, false, 40f)]   // a coin short
    [InlineData(Offer.Silver, 40f, 100f, true, 50f)] // exactly the price
    [InlineData(Offer.Silver, 49.9f, 99.5f, false, 49.9f)]
    public void Training_raises_the_skill_to_its_level_only_below_it_and_only_when_paid(Offer offer, float skill, float money, bool offered, float after)
    {
        using var g = new GarageRig();
        var w = Crew_Window.Instance!;
        // Set before the window opens, so that its buttons are worked out from these numbers and
        // the rows don't depend on the shipped prices.
        w.GoldLerningCost = w.SilverLerningCost = 100;
        w.GoldLerningPercent = w.SilverLerningPercent = 50;
        g.dm.Crew.Driver.Progress = skill;
        // The other purse stays at zero, so a price taken from the wrong currency can't go
        // unnoticed.
        g.player.safeGold = offer == Offer.Gold ? money : 0;
        g.player.safeSilver = offer == Offer.Silver ? money : 0;
        Open(g, Crew_type.Driver);
        var button = offer == Offer.Gold ? w.GoldLerningButton! : w.SilverLerningButton!;
        Assert.Equal(offered, button.interactable);
        int changes = 0;
        g.dm.Crew.onProgresChange += () => changes++;

        // Called even when the button is off: the refusal has to come from the method, not just
        // from the disabled button.
        if (offer == Offer.Gold) w.GoldLerning(); else w.SilverLerning();

        Assert.Equal(after, g.dm.Crew.Driver.Progress);
        Assert.Equal(offered ? 1 : 0, changes);
        Assert.Equal(offered ? money - 100 : money, offer == Offer.Gold ? (float)g.player.safeGold : (float)g.player.safeSilver);
        Assert.Equal(0f, g.dm.Crew.Mechanic.Progress);
        if (!offered) return;
        // The test calls no Redraw after the training, so the training itself must bring the skill
        // label and the money counter up to date.
        Assert.Equal("50%", w.Skill_level!.label!.text);
        Assert.Equal(Menu.WholePart(money - 100), (offer == Offer.Gold ? g.menu.Hard : g.menu.Soft)[0].text);
    }

    [Fact]
    public void Training_for_a_video_comes_only_with_the_reward_and_passes_the_milestones()
    {
        using var g = new GarageRig();
        var w = Open(g, Crew_type.Mechanic);
        w.AdsLerningPercent = 75;
        // The percentage changed after the window was opened, so the button has to be worked out
        // again.
        w.Redraw();
        Assert.True(w.AdsLerningButton!.interactable);
        w.AdsLerning();
        // Asking for the video gives nothing yet; the skill moves when the publisher reports the
        // reward.
        Assert.Equal(0f, g.dm.Crew.Mechanic.Progress);
        // The player looks at the driver meanwhile; the reward still goes to the mechanic who was asked for.
        w.ShowDriver();
        g.Wait(2.5f);
        g.VideoWatched();
        Assert.Equal(75f, g.dm.Crew.Mechanic.Progress);
        // A single gain from 0 to 75 has to leave the milestone index at 2, so one training may
        // pass more than one milestone.
        Assert.Equal(2, g.dm.Crew.Mechanic.EventProgressId);
        Assert.Equal(0f, g.dm.Crew.Driver.Progress);
        Assert.Equal(Crew_type.Driver, w.Crewer!.Type);
        Assert.Equal(1, g.sdk.Count("showRewardAd"));
    }

    [Fact]
    public void Browsing_skips_skins_not_owned_and_comes_back_to_the_only_owned_one()
    {
        using var g = new GarageRig();
        var w = Open(g, Crew_type.Driver);
        var driver = g.dm.Crew.Driver;
        int changes = 0;
        g.dm.Crew.onChangeSkin += () => changes++;
        Assert.False(w.NextSkinButton!.interactable);

        w.nextSkin();
        Assert.Equal(0, driver.SelectSkin);
        // With one skin owned the search walks the whole ring back to its start. The event is
        // raised at each step, locked skins included, so the count equals the number of skins.
        Assert.Equal(driver.Skins.Count, changes);
        w.prewSkin();
        Assert.Equal(0, driver.SelectSkin);

        // Now 0 and 2 are owned: next goes from 0 over the locked 1 to 2, the following next wraps
        // round to 0, and the previous one wraps backwards to 2.
        driver.Skins[2].isOpen = true;
        w.nextSkin();
        Assert.Equal(2, driver.SelectSkin);
        Assert.Equal("Oskar", w.SkinName!.text);
        w.nextSkin();
        Assert.Equal(0, driver.SelectSkin);
        w.prewSkin();
        Assert.Equal(2, driver.SelectSkin);
    }

    [Fact]
    public void A_wear_is_bought_for_gold_then_worn_and_changes_the_portrait()
    {
        using var g = new GarageRig();
        var w = Open(g, Crew_type.Driver);
        var skin = g.dm.Crew.Driver.Skins[0];
        var before = w.Avatar!.sprite;
        Assert.NotNull(before);
        var price = skin.Wears[1].CostGold;

        // Wear 1 is not owned yet, so selecting it must leave the worn one as it is.
        w.SelectClothe(1);
        Assert.Equal(0, skin.SelectСlothes);

        g.player.safeGold = price - 1;
        w.Redraw();
        Assert.False(w.ClothesList[1].button!.interactable);
        // Bypasses the disabled button, so BuyClothe has to check the gold itself.
        w.BuyClothe(1);
        Assert.False(skin.Wears[1].isOpen);

        g.player.safeGold = price + 5;
        w.Redraw();
        Assert.True(w.ClothesList[1].button!.interactable);
        w.BuyClothe(1);
        Assert.True(skin.Wears[1].isOpen);
        // Buying also puts the wear on; no SelectClothe is needed.
        Assert.Equal(1, skin.SelectСlothes);
        Assert.Equal(5f, (float)g.player.safeGold);
        Assert.False(w.ClothesList[1].button!.gameObject.activeSelf);
        Assert.True(w.ClothesList[1].Cursor!.activeSelf);
        Assert.False(w.ClothesList[0].Cursor!.activeSelf);
        Assert.NotSame(before, w.Avatar.sprite);

        w.SelectClothe(0);
        // Going back yields the very same sprite object, so a wear's portrait is kept and not
        // painted anew for each change.
        Assert.Same(before, w.Avatar.sprite);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(0.01f)]
    public void A_perk_row_opens_exactly_at_its_level(float aboveLevel)
    {
        using var g = new GarageRig();
        var perk = g.dm.Perks.getPerk(Perk_Type.ReplaceWheel)!;
        // Tries the level itself and 0.01 to either side: the level counts as reached, so a
        // comparison with "greater than" would fail the first row.
        g.dm.Crew.Mechanic.Progress = perk.openLevel + aboveLevel;
        var w = Open(g, Crew_type.Mechanic);
        var row = w.PerksList.Single(r => r.Type == Perk_Type.ReplaceWheel);
        bool open = aboveLevel >= 0;
        Assert.Equal(open, row.Description!.gameObject.activeSelf);
        Assert.Equal(!open, row.LockText!.gameObject.activeSelf);
        Assert.Equal(!open, row.Percent!.gameObject.activeSelf);
        // The list holds the rows of both members, and the window hides those of the one not
        // shown.
        Assert.True(w.PerksList.Where(r => r.Type_crewer == Crew_type.Driver).All(r => !r.gameObject.activeSelf), "the driver's perks are hidden");
    }

    [Fact]
    public void The_keys_open_a_member_move_through_the_window_and_Escape_closes_and_saves()
    {
        using var g = new GarageRig();
        var input = new ScriptedInputDevice();
        InputSystem.Install(g.rt, input);
        // A recognisable number set straight on the data; finding it in the saved text at the end
        // proves that a save ran after this point.
        g.dm.Crew.Driver.Progress = 12;
        var w = Crew_Window.Instance!;
        w.ShowMechanic();
        g.Tick(2);
        Press(Key.Tab);
        // Focus starts somewhere in the window, so Up is repeated until the driver's button has
        // it. The limit of 12 keeps a broken navigation from looping forever, and the assert below
        // then reports it.
        for (int i = 0; i < 12 && UINavigation.For(g.rt).focused?.gameObject.name != "TypeDriver"; i++) Press(Key.Up);
        Assert.Equal("TypeDriver", UINavigation.For(g.rt).focused?.gameObject.name);
        Press(Key.Enter);
        Assert.Equal(Crew_type.Driver, w.Crewer!.Type);
        // The garage's own section keys wait while the window is open.
        Press(Key.Two);
        Assert.Equal(GarageSection.Garage, g.menu.section);
        Press(Key.Escape);
        Assert.False(w.isOpen);
        Assert.Contains("\"Progress\":12", g.SavedText);

        // Down and up get a frame each, so the game sees a complete press and the next one counts
        // as new.
        void Press(Key k)
        {
            input.KeyDown(k);
            g.Tick();
            input.KeyUp(k);
            g.Tick();
        }
    }
}

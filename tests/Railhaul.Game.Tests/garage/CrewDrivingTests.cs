/*
 * Exercises the driving scene's crew display: the row of icons for active perks and the offers for
 * perks that need a key. The constructor puts a crew over a short flat track, with full skill and
 * full chances, so ActivePerk does not depend on luck. Tests start a perk, let frames pass with
 * Run, send keys with Press and then look at the row, the offers, the train's supplies or the
 * perk's status. Time moves only through these helpers, so waits are exact and need no real delay.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Shell;
using Railhaul.Game.Tests.Train;
using PerkItem = Railhaul.Game.Data.Crew_perks_data_sm.PerkItem;

namespace Railhaul.Game.Tests.Garage;

/// <summary>The crew's row of active perks and the button perks' offers over a lab train, every perk sure to fire.</summary>
public sealed class CrewDrivingTests : IDisposable
{
    readonly TrainRig rig = new(new[] { (600f, 0f) });
    readonly ScriptedInputDevice input = new();
    readonly Data_manager dm;
    readonly CrewController crew;

    public CrewDrivingTests()
    {
        // Installed on the rig's runtime so that key presses come from the script alone.
        InputSystem.Install(rig.rt, input);
        dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        Data_manager.Instance = dm;
        dm.LoadJson("");
        // LoadJson has to come first, as it sets up the player data that holds the crew.
        dm.Crew.Driver.Progress = dm.Crew.Mechanic.Progress = 100;
        // A chance of 100 takes the dice out of the tests; a lower one would make them fail at
        // random.
        foreach (var p in dm.Perks.perks) p.Percent = 100;
        crew = CrewDrivingView.Build(dm);
        Run(0.1f);
    }

    public void Dispose() => rig.Dispose();

    PerkItem Perk(Perk_Type t) => dm.Perks.getPerk(t)!;
    /// <summary>
    /// Evaluated anew at each use, so it shows the row at that moment, in display order.
    /// </summary>
    IEnumerable<Perk_Type> Row => crew.Group!.rects.Select(r => r.GetComponent<PerkAnimItem>()!.type);
    /// <summary>
    /// Single throws unless exactly one panel serves the type, so a missing or doubled offer fails
    /// at once.
    /// </summary>
    PerkNotificationItem Offer(Perk_Type t) => crew.PerksPanels.Single(p => p.type == t);

    /// <summary>
    /// Counts frame time, not game time, so frames go on passing while timeScale is 0.
    /// </summary>
    void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) rig.rt.Tick(1f / 60f);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so a second call counts as a fresh press.
    /// </summary>
    void Press(Key k)
    {
        input.KeyDown(k);
        rig.rt.Tick(1f / 60f);
        input.KeyUp(k);
        rig.rt.Tick(1f / 60f);
    }

    [Fact]
    public void A_timed_perk_flies_into_the_row_stays_through_a_pause_and_leaves_when_it_ends()
    {
        var p = Perk(Perk_Type.AntiOverheat);
        // Shortened so the perk can run out within the test; it must be set before the perk
        // starts.
        p.Timer = 2;
        Assert.True(dm.Perks.ActivePerk(Perk_Type.AntiOverheat, false));
        Run(0.5f);
        Assert.Equal(new[] { Perk_Type.AntiOverheat }, Row);
        Time.timeScale = 0;
        // Five seconds of frames are well beyond the two-second timer, so the perk survives only
        // if its timer stops with the game.
        Run(5);
        Assert.True(p.getStatus());
        Assert.Equal(new[] { Perk_Type.AntiOverheat }, Row);
        Time.timeScale = 1;
        // With the half second before the pause this makes 2.5 seconds of game time, past the
        // timer's 2.
        Run(2);
        Assert.False(p.getStatus());
        Assert.Empty(Row);
        Assert.Empty(crew.CurrentPerkItems);
    }

    [Fact]
    public void An_instant_perk_shows_its_icon_for_a_moment_only()
    {
        Assert.True(dm.Perks.ActivePerk(Perk_Type.ReplaceFilter, true));
        Run(0.5f);
        Assert.Equal(new[] { Perk_Type.ReplaceFilter }, Row);
        // The icon is in the row, but an instant perk has no duration and so is not kept among the
        // current ones.
        Assert.Empty(crew.CurrentPerkItems);
        Run(1.5f);
        Assert.Empty(Row);
    }

    [Fact]
    public void A_button_perk_never_pressed_goes_by_without_its_effect()
    {
        var train = rig.loco;
        // Half a tank leaves room for water, so an unwanted refill would show in the check further
        // down.
        train.water.currentWater = train.water.volume / 2;
        train.sand.currentSand = train.sand.volume;
        Assert.True(dm.Perks.ActivePerk(Perk_Type.WaterSandFulling, false));
        Run(0.5f);
        Assert.True(Offer(Perk_Type.WaterSandFulling).shown);
        Assert.False(Offer(Perk_Type.RepairTrain).shown);
        Assert.Empty(Row);
        // Added to the half second already run, this outlasts the offer.
        Run(crew.TimeOutPerks);
        Assert.False(Offer(Perk_Type.WaterSandFulling).shown);
        // Pressed after the offer has gone, so the key must do nothing: no water, no status and no
        // icon.
        Press(Key.F);
        Run(1);
        Assert.Equal(train.water.volume / 2, train.water.currentWater);
        Assert.False(Perk(Perk_Type.WaterSandFulling).getStatus());
        Assert.Empty(Row);
    }

    [Fact]
    public void A_button_perk_pressed_with_its_key_refills_and_flies_its_icon_in()
    {
        var train = rig.loco;
        var p = Perk(Perk_Type.WaterSandFulling);
        // The value is a percentage of the volume: 50 % in the tank plus 10 % gives the 0.6
        // checked below.
        p.Value = 10;
        train.water.currentWater = train.water.volume / 2;
        train.sand.currentSand = train.sand.volume;
        dm.Perks.ActivePerk(Perk_Type.WaterSandFulling, false);
        Run(0.2f);
        Press(Key.F);
        Assert.False(Offer(Perk_Type.WaterSandFulling).shown);
        // Half full and sand full: the whole refill goes into the water.
        Assert.Equal(train.water.volume * 0.6f, train.water.currentWater, 3);
        Assert.Equal(train.sand.volume, train.sand.currentSand);
        // The icon needs time to fly in, so the row is read only after these frames.
        Run(0.4f);
        Assert.Equal(new[] { Perk_Type.WaterSandFulling }, Row);
        // Pressed once, it applies once.
        Press(Key.F);
        // The offer closed with the first press, so the level stays at 0.6 instead of rising to
        // 0.7.
        Assert.Equal(train.water.volume * 0.6f, train.water.currentWater, 3);
    }

    [Fact]
    public void The_offer_of_a_newer_button_perk_takes_the_place_of_the_older()
    {
        // The older offer gets a few frames to appear before the newer one replaces it.
        dm.Perks.ActivePerk(Perk_Type.WaterSandFulling, false);
        Run(0.2f);
        dm.Perks.ActivePerk(Perk_Type.RepairTrain, false);
        Run(0.5f);
        Assert.False(Offer(Perk_Type.WaterSandFulling).shown);
        Assert.True(Offer(Perk_Type.RepairTrain).shown);
    }

    /// <summary>
    /// Only the crane scene counts as a continued run; going to the map or into a new drive
    /// switches the perk off.
    /// </summary>
    [Theory]
    [InlineData(Scene_names.scene_map, false)]
    [InlineData(Scene_names.scene_gameplay, false)]
    [InlineData(Scene_names.Cargo_manipulator, true)]
    public void Leaving_the_drive_ends_its_perks_unless_the_run_goes_on_to_the_crane(string next, bool stillOn)
    {
        var td = new GameObject("TransferData").AddComponent<TransferData>();
        TransferData.Instance = td;
        var p = Perk(Perk_Type.Afterburner);
        Assert.True(dm.Perks.ActivePerk(Perk_Type.Afterburner, false));
        // The destination must be set before the crew object is destroyed, since its clean-up
        // decides by it whether to end the perks.
        td.scene = next;
        GameObject.Destroy(crew.gameObject);
        // Destroy takes effect with the frame, so some frames must pass before the status is read.
        Run(0.1f);
        Assert.Equal(stillOn, p.getStatus());
        // The handlers went with the scene: a perk firing later finds no controller of the old one.
        using var log = Log.Capture();
        dm.Perks.ActivePerk(Perk_Type.MoreFriction, false);
        Assert.DoesNotContain(log.Texts, t => t.StartsWith("perks: ", StringComparison.Ordinal));
    }
}

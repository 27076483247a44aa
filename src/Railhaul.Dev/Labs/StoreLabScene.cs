/*
 * Registers the store lab's scenes and stages each one in two phases. Build prepares what the
 * garage needs (two preference flags, the SDK and ad components, the catalogue), creating an
 * instance only where none exists yet, and then builds the garage. It leaves a StoreLabStager
 * holding the scene's action, which waits for the menu, fills the player's balances and runs that
 * action. The action calls back into Tab, Bonus, Offer or Pack, which use Menu.Instance and the
 * player without further null checks, so they belong after the stager's own check.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Ads;
using Railhaul.Game.Data;
using Railhaul.Game.Garage;
using Railhaul.Game.Scenes;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: the garage's store and daily bonus on a fresh game: <c>StoreLab_tab0</c> … <c>_tab5</c>
/// (each store tab), <c>_bonus1</c> and <c>_bonus5</c> (the calendar on that day), <c>_offer</c> (the blueprint offer
/// after two missions), <c>_pack</c> (the starter pack's window).
/// </summary>
public static class StoreLabScene
{
    public const string Name = "StoreLab";

    public static void Register(Runtime runtime)
    {
        for (int i = 0; i < 6; i++)
        {
            // Lambdas capture a for loop's variable itself, not its value; without this copy all
            // six scenes would ask for tab 6 once the loop had ended.
            int tab = i;
            runtime.Scenes.Register(Name + "_tab" + i, () => Build(s => s.Tab(tab)));
        }
        runtime.Scenes.Register(Name + "_bonus1", () => Build(s => s.Bonus(1)));
        runtime.Scenes.Register(Name + "_bonus5", () => Build(s => s.Bonus(5)));
        runtime.Scenes.Register(Name + "_offer", () => Build(s => s.Offer()));
        runtime.Scenes.Register(Name + "_pack", () => Build(s => s.Pack()));
    }

    static void Build(Action<StoreLabStager> stage)
    {
        Prefs.SetInt("tutorial_done", 1);
        Prefs.SetInt(ZentSDKManager.PublisherLayerKey, 0);
        if (ZentSDKManager.Instance == null) new GameObject("ZentSDKManager").AddComponent<ZentSDKManager>();
        if (AppLovinBase.Instance == null) new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        if (Data_manager.Instance == null)
        {
            var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Data_manager.Instance = dm;
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        }
        GarageScene.Build();
        new GameObject("StoreLab").AddComponent<StoreLabStager>().stage = stage;
    }
}

/// <summary>Stages the store once the garage's screens have started.</summary>
public sealed class StoreLabStager : Component
{
    public Action<StoreLabStager>? stage;
    int frames;

    protected override void Update()
    {
        // The counter equals 5 on one update only, so the stage runs once and later changes to the
        // balances are not overwritten.
        if (++frames != 5 || Menu.Instance == null || Data_manager.Instance == null) return;
        var p = Data_manager.Instance.Player;
        p.safeSilver = 2400;
        p.safeGold = 12;
        p.safeBlueprint = 3;
        p.SandBusterCount = 2;
        // The balances are written directly into the player, so the update is raised after the
        // last of them.
        Data_manager.Instance.raiseBankUpdate();
        stage?.Invoke(this);
    }

    public void Tab(int i)
    {
        Menu.Instance!.goStore();
        Menu.Instance.StoreBase!.GetComponent<StoreBase>()!.setPanel(i);
    }

    public void Offer()
    {
        Data_manager.Instance!.Player.Offer_blueprint = 2;
        GameObject.FindObjectOfType<Offers>()!.redraw();
    }

    public void Pack()
    {
        Menu.Instance!.goStore();
        GameObject.FindObjectOfType<StarterPackWindow>(true)!.openWindow();
    }

    public void Bonus(int day)
    {
        var bonus = GameObject.FindObjectOfType<DailyBonus>()!;
        var p = Data_manager.Instance!.Player;
        var today = DateTime.Now.Date;
        // Bonus(5) stores day 4 with a last session yesterday, so the check meets a player
        // returning on the next day.
        p.CurrentDay = day - 1;
        p.LastSession = TickDate.ToLong(today.AddDays(-1));
        p.EventDay = 0;
        // Set before Check, and fixed at 10:00 of the date read above, so the result doesn't
        // depend on the hour the lab is run.
        bonus.clock = () => today.AddHours(10);
        bonus.Check(Data_manager.Instance);
    }
}

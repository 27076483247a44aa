using Railhaul.Engine.Core;
using Railhaul.Game.Ads;
using Railhaul.Game.Controls;
using Railhaul.Game.Data;
using Railhaul.Game.Tests.Controls;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

/// <summary>
/// The cab bound to a shipped locomotive on a long flat test track, with the booster window and the tow
/// service of the driving scene and a loaded game (the shipped catalogue, a wallet the test sets).
/// </summary>
sealed class RunFixture : IDisposable
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public readonly CabFixture cab;
    public readonly Data_manager dm;
    public readonly Busters boosters;
    public readonly TowTrain tow;
    public readonly Train_manager manager;

    public RunFixture(float gold = 100)
    {
        cab = new CabFixture(withTrain: true);
        dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Catalogue.Load(Content).ConfigureInto(dm);
        TrainTemplates.ConfigureInto(dm, Content);
        dm.isLoad = true;
        Data_manager.Instance = dm;
        dm.Player.safeGold = gold;
        new GameObject("AppLovinBase").AddComponent<AppLovinBase>();
        manager = new GameObject("Train_manager").AddComponent<Train_manager>();
        // The rig has its locomotive: the assembly must not build one of its own.
        manager.enabled = false;
        manager.Current_train = loco;
        loco.train_Manager = manager;
        (boosters, tow) = RunServices.Install(cab.cab, manager, Content);
        boosters.Init(loco, dm);
        Tick();
    }

    public Train_controller loco => cab.loco;
    public TrainRig rig => cab.rig!;
    public float x => loco.Train_rb!.position.X;

    public void Tick(int frames = 1) => cab.Tick(frames);

    public void Seconds(float s) => Tick((int)MathF.Round(s * 60));

    /// <summary>Ticks until <paramref name="done"/>, at most <paramref name="seconds"/> of frames.</summary>
    public void Until(Func<bool> done, string what, float seconds = 60)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) Tick();
        Assert.True(done(), "timed out waiting for " + what);
    }

    public void Dispose() => cab.Dispose();
}

using System.Runtime.CompilerServices;
using Railhaul.Engine.Core;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public sealed class GarageLifetimeTests
{
    // The data manager lives across scenes; a garage that left a handler on it was kept, with its train and every
    // widget, for the rest of the session.
    [Fact]
    public void A_garage_left_behind_is_collected_while_the_data_manager_lives_on()
    {
        using var g = new GarageRig();
        GameObject.DontDestroyOnLoad(g.dm.gameObject);
        var (menu, store) = Watch(g);
        g.rt.Scenes.Register("Elsewhere", () => { });
        g.rt.Scenes.LoadSceneImmediate("Elsewhere");
        g.Tick(2);
        g.menu = null!;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(store.IsAlive, "the store is still referenced");
        Assert.False(menu.IsAlive, "the garage is still referenced");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference menu, WeakReference store) Watch(GarageRig g) =>
        (new WeakReference(g.menu), new WeakReference(g.menu.StoreBase!.GetComponent<StoreBase>()));
}

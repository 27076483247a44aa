using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.Tests.Train;

using Engine = Railhaul.Game.Train.Engine;

/// <summary>A locomotive controller with its systems initialised and no bodies: the pure rules of its systems.</summary>
sealed class LocoFixture : GameTestHost
{
    public readonly Train_controller loco;

    public LocoFixture(Action<Train_controller>? configure = null)
    {
        var go = new GameObject("loco");
        loco = go.AddComponent<Train_controller>();
        loco.engine.maxTemperature = 120;
        loco.engine.AccelerateForce = 10;
        loco.engine.BreakForce = 20;
        loco.water.volume = 500;
        configure?.Invoke(loco);
        loco.Init(null, null, 0);
        loco.isInit = true;
    }

    public Engine engine => loco.engine;

    /// <summary>Runs frames of <paramref name="dt"/> for <paramref name="seconds"/>.</summary>
    public void Run(float seconds, float dt = 0.02f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) rt.Tick(dt);
    }

}

using Xunit.Abstractions;

namespace Railhaul.Game.Tests.Train;

/// <summary>The driving feel the catalogue and the templates are tuned for, with the measured figures printed.</summary>
public class TuningTests(ITestOutputHelper output)
{
    static readonly (float, float)[] Flat = { (2000f, 0f) };

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Locomotive_0_alone_reaches_and_holds_its_governor_speed(float lever)
    {
        using var rig = new TrainRig(Flat);
        rig.Lever(lever);
        float target = rig.loco.engine.MaxSpeedKMH * lever;
        rig.Run(60, () => rig.kmh >= target * 0.95f);
        float reached = rig.time;
        float min = float.MaxValue, max = 0;
        for (int i = 0; i < 500; i++)
        {
            rig.Run(0.02f);
            min = MathF.Min(min, rig.kmh);
            max = MathF.Max(max, rig.kmh);
        }
        output.WriteLine($"lever {lever}: {target} km/h reached in {reached:0.0} s; held {min:0.0}..{max:0.0} km/h");
        Assert.True(reached < 59, $"never reached {target} km/h");
        Assert.InRange(min, target * 0.95f, target * 1.05f);
        Assert.InRange(max, target * 0.95f, target * 1.05f);
    }
}

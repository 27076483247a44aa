/*
 * Runs the track dump as its command line would and reads the speed limits back from the printed
 * text. Each zone's limit must lie between 1 km/h and the top speed of locomotive 0. The managers
 * are static, so they are cleared before the run and again afterwards, even on failure.
 */
using System.Globalization;
using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Dev;

public sealed class TrackDumpTests
{
    [Theory]
    [InlineData("")]
    [InlineData("Mountain")]
    public void The_dump_prints_the_limits_resolved_for_the_routes_locomotive(string landscape)
    {
        using var rt = new Runtime();
        // Keeps the settings in memory, so nothing saved earlier affects the dump.
        Prefs.Store = new MemorySettingsStore();
        Data_manager.Instance = null;
        try
        {
            var output = new StringWriter();
            // The filter drops the empty landscape, so the first case passes the flag alone.
            Assert.True(TrackDump.TryRun(new[] { "--dump-track", landscape }.Where(a => a.Length > 0).ToList(), output, out int code));
            Assert.Equal(0, code);
            // Splitting a zone line at spaces puts the limit in the fourth field, index 3.
            var speeds = output.ToString().Split('\n').Where(l => l.StartsWith("zone ", StringComparison.Ordinal))
                .Select(l => float.Parse(l.Split(' ')[3], CultureInfo.InvariantCulture)).ToList();
            Assert.NotEmpty(speeds);
            float top = Data_manager.Instance!.GetTrain(0)!.GetEngine().MaxSpeedKMH;
            Assert.All(speeds, s => Assert.InRange(s, 1f, top));
        }
        finally
        {
            Data_manager.Instance = null;
            TransferData.Instance = null;
        }
    }
}

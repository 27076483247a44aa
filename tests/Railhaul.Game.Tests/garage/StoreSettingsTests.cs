/*
 * Loads the store settings once from the shipped content and then from small faulty files written
 * to a temporary folder, checking that Load returns usable values instead of throwing.
 */
using Railhaul.Engine.Core;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class StoreSettingsTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "railhaul-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void The_shipped_file_is_read_in_full()
    {
        var s = StoreSettings.Load(Application.contentPath);
        Assert.Equal(7, s.bonusDays.Length);
        Assert.Equal(3, s.boosters.Length);
        Assert.Equal(new[] { BoosterKind.Engine, BoosterKind.Water, BoosterKind.Sand }, s.boosters.Select(b => b.kind));
    }

    /// <summary>
    /// The rows cover an empty list, a negative amount, a booster kind outside the enum, a zero
    /// amount and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"bonusDays\": []}")]
    [InlineData("{\"bonusDays\": [{\"Silver\": -5}]}")]
    [InlineData("{\"boosters\": [{\"kind\": 7, \"count\": 1, \"goldCost\": 5}]}")]
    [InlineData("{\"silver\": [0]}")]
    [InlineData("not json")]
    public void A_file_with_a_mistake_gives_sound_values(string text)
    {
        // WriteAllText does not create folders, so the one the settings file lives in must exist
        // first.
        Directory.CreateDirectory(Path.Combine(folder, "garage"));
        File.WriteAllText(Path.Combine(folder, StoreSettings.File), text);
        var s = StoreSettings.Load(folder);
        Assert.NotEmpty(s.bonusDays);
        Assert.All(s.bonusDays, d => Assert.True(d.Silver >= 0));
        // Assert.All passes on an empty array, so boosters and silver may come back empty;
        // bonusDays may not.
        Assert.All(s.boosters, b => Assert.True(Enum.IsDefined(b.kind)));
        Assert.All(s.silver, v => Assert.True(v > 0));
    }
}

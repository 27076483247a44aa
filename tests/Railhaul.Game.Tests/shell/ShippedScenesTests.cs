/*
 * Guards what the game ships with: the scenes it registers, and the absence of development types
 * from its two libraries, which are loaded by name and searched by reflection.
 */
using System.Reflection;
using Railhaul.Engine.Core;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

public sealed class ShippedScenesTests
{
    [Fact]
    public void The_game_registers_its_six_scenes_and_nothing_for_development()
    {
        using var rt = new Runtime();
        GameEntry.RegisterScenes(rt);
        // Both lists are sorted the same way, so registration order is free, but a missing, extra
        // or repeated name fails.
        Assert.Equal(Scene_names.all.OrderBy(n => n, StringComparer.Ordinal), rt.Scenes.registeredNames.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("Railhaul.Game")]
    [InlineData("Railhaul.Engine")]
    public void A_shipped_library_holds_no_lab_gallery_or_driver(string assembly)
    {
        var types = Assembly.Load(assembly).GetTypes().Select(t => t.FullName ?? t.Name);
        string[] development = { "Lab", "Gallery", "Demo", "Autodrive", "TrackDump", "SceneJump" };
        // The match is case-sensitive and covers the full name, so a namespace containing one of
        // these words counts too.
        var found = types.Where(t => development.Any(d => t.Contains(d, StringComparison.Ordinal))).ToList();
        Assert.True(found.Count == 0, "development types shipped: " + string.Join(", ", found));
    }
}

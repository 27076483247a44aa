/*
 * Taps a three-key cheat code wrongly, then correctly, then correctly again. The code pays 50000
 * silver only for an unbroken sequence, and a mark in the preferences stops a second payment. The
 * balance is also read after a reload, to show that it was saved.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Storage;
using Railhaul.Game.Garage;

namespace Railhaul.Game.Tests.Garage;

public class CheatCodeTests
{
    [Fact]
    public void A_wrong_tap_starts_over_and_the_code_pays_once_per_installation()
    {
        using var g = new GarageRig();
        var keys = new[] { new GameObject("a"), new GameObject("b"), new GameObject("c") };
        var cheat = new GameObject("Cheat").AddComponent<CheatCode>();
        cheat.code = keys;
        // The effect is assigned from outside, so the code entry itself does not know what it
        // pays.
        cheat.Action = cheat.getMoney;
        float silver = g.player.safeSilver;
        using var log = Log.Capture();

        cheat.EnterNumCode(keys[0]);
        cheat.EnterNumCode(keys[2]);
        Assert.True(log.Contains("Кнопка верна"));
        Assert.True(log.Contains("Кнопка не верна, сброс ввода"));
        // If the first key had still counted after the wrong one, b and c would now complete the
        // code.
        cheat.EnterNumCode(keys[1]);
        cheat.EnterNumCode(keys[2]);
        Assert.Equal(silver, (float)g.player.safeSilver);

        foreach (var k in keys) cheat.EnterNumCode(k);
        Assert.True(log.Contains("Код активирован"));
        Assert.Equal(1, Prefs.GetInt(CheatCode.Key, 0));
        Assert.Equal(silver + 50000, (float)g.Reload().Player.safeSilver);

        // The sequence is correct again, so the unchanged balance shows that the stored mark
        // blocks it.
        foreach (var k in keys) cheat.EnterNumCode(k);
        Assert.Equal(silver + 50000, (float)g.player.safeSilver);
    }
}

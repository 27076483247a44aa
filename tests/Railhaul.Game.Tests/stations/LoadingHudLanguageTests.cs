/*
 * Opens the loading yard in Russian and checks that none of the listed English captions is
 * showing, for two cargoes whose switch carries different captions.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Stations;

public class LoadingHudLanguageTests
{
    /// <summary>
    /// Compared as whole strings, so an entry must match its caption exactly, double spaces
    /// included.
    /// </summary>
    static readonly string[] EnglishCaptions =
    {
        "Ordered", "Loaded", "Wagon", "Train", "Load for a video  [V]",
        "Arrows / WASD or left stick: move   ·   Space or A: switch", "Grab", "Release", "Pour", "Close",
    };

    [Theory]
    [InlineData(10, "Взять")]
    [InlineData(13, "Подача")]
    public void In_russian_the_yard_shows_no_english_caption(int cargo, string switchCaption)
    {
        try
        {
            using var rig = new LoadingRig(r =>
            {
                // The rig runs this setup before it opens the yard, so the yard is built with
                // Russian already chosen.
                GameLanguages.Prepare();
                Localizer.SetLanguage("ru", remember: false);
                LoadingRig.Order(cargo, 1)(r);
            });
            rig.Tick(2);
            var shown = GameObject.FindObjectsOfType<Text>().Select(t => t.text).Where(t => t.Length > 0).ToList();
            Assert.Empty(shown.Intersect(EnglishCaptions));
            Assert.Contains("Заказано", shown);
            Assert.Contains(switchCaption, shown);
        }
        finally
        {
            // The language outlives the rig, so it is reset even when an assertion fails.
            Localizer.Reset();
            GameLanguages.Reset();
        }
    }
}

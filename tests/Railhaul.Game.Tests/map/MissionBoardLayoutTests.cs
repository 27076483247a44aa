/*
 * Measures the two buttons under the mission board after the map has opened in English and in
 * Russian. The language is chosen in MapRig's setup callback, before the map scene loads. The
 * label's used size and line count and the buttons' world rectangles are then compared with the
 * panel and with each other.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Map;

public class MissionBoardLayoutTests
{
    /// <summary>The start and fast-travel buttons under the board: each label on one line at its own size, the two
    /// buttons side by side inside the panel («Быстрый переезд» once broke onto two lines).</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_label_of_the_boards_bottom_row_fits_its_button_on_one_line(string language)
    {
        try
        {
            using var rig = new MapRig(setup: _ =>
            {
                GameLanguages.Prepare();
                Localizer.SetLanguage(language, remember: false);
            });
            var view = rig.manager.Mission_List!.view!;
            var panel = view.panel!.worldRect;
            var row = new[] { view.startButton!, view.teleportButton! };
            foreach (var b in row)
            {
                var label = b.GetComponentInChildren<Text>()!;
                var box = b.GetComponent<RectTransform>()!.worldRect;
                // A label can fit by shrinking as well as by wrapping, so its size is compared
                // with the font size in addition to counting lines.
                Assert.True(label.usedSize == label.fontSize && label.Lines.Count == 1,
                    "'" + label.text + "' takes " + label.Lines.Count + " lines at " + label.usedSize + " of " + label.fontSize);
                Assert.True(box.xMin >= panel.xMin && box.xMax <= panel.xMax, b.gameObject.name + " leaves the board's panel");
            }
            Assert.False(row[0].GetComponent<RectTransform>()!.worldRect.Overlaps(row[1].GetComponent<RectTransform>()!.worldRect), "the row's buttons overlap");
            Assert.Equal(language == "ru" ? "Быстрый переезд" : "Fast travel", row[1].GetComponentInChildren<Text>()!.text);
        }
        finally
        {
            // The rig's scope is the try block, so the map is already disposed when the static
            // language state is reset, even after a failed assertion.
            Localizer.Reset();
            GameLanguages.Reset();
        }
    }
}

/*
 * Builds each shipped slide in English and Russian on a 1920 by 1080 screen and measures its
 * laid-out text against its card. The language is set before the slides are built, and the
 * measuring uses the label's own wrapped lines, so both translation and font count. Localizer and
 * GameLanguages hold state shared with other tests, which is why the finally block resets them
 * even when an assertion throws.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.UI;
using Railhaul.Game.Shell;
using Railhaul.Game.Tutorial;

namespace Railhaul.Game.Tests.Tutorial;

/// <summary>The shipped slides' texts in the shipped languages, wrapped by the font as on screen.</summary>
public sealed class SlideTextTests : GameTestHost
{
    public SlideTextTests() : base(1920, 1080) { }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_slide_text_fits_inside_its_card_in_the_lines_it_was_written_in(string language)
    {
        try
        {
            GameLanguages.Prepare();
            Localizer.SetLanguage(language, remember: false);
            var canvas = UIFactory.Canvas("Tutorial Canvas", TutorialSetup.CanvasOrder);
            var controller = canvas.gameObject.AddComponent<TutorialController>();
            // Faults are gathered rather than asserted one by one, so a single run names each
            // slide that needs a shorter text.
            var problems = new List<string>();
            foreach (var e in TutorialScript.Load(Application.contentPath).slides)
            {
                var card = TutorialSlideView.Build(canvas, e, controller).panel!.GetComponentsInChildren<Image>(true).First(i => i.gameObject.name == "Card");
                var label = card.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "Text");
                var box = label.rectTransform.rect;
                var screen = card.rectTransform.worldRect;
                // Text height is line count times line height; the extra 0.5 absorbs rounding, so
                // four lines of 30 pass in a box 119.5 high.
                if (label.Lines.Count * label.LineHeight(label.fontSize) > box.height + 0.5f) problems.Add(e.id + " spills out of its card");
                if (label.Lines.Any(l => l.width > box.width)) problems.Add(e.id + " has a line wider than its card");
                // A line the font has to break leaves a word or two alone on a line of its own.
                if (label.text.Split('\n').Length != label.Lines.Count) problems.Add(e.id + " has a line too long for its card: " + label.text);
                if (screen.yMin < 0 || screen.yMax > canvas.canvasRect.height) problems.Add(e.id + " runs off the screen");
            }
            Assert.True(problems.Count == 0, language + ": " + string.Join("\n", problems));
        }
        finally
        {
            Localizer.Reset();
            GameLanguages.Reset();
        }
    }
}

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
    public void Every_slide_text_fits_inside_its_card(string language)
    {
        try
        {
            GameLanguages.Prepare();
            Localizer.SetLanguage(language, remember: false);
            var canvas = UIFactory.Canvas("Tutorial Canvas", TutorialSetup.CanvasOrder);
            var controller = canvas.gameObject.AddComponent<TutorialController>();
            foreach (var e in TutorialScript.Load(Application.contentPath).slides)
            {
                var card = TutorialSlideView.Build(canvas, e, controller).panel!.GetComponentsInChildren<Image>(true).First(i => i.gameObject.name == "Card");
                var label = card.GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "Text");
                var box = label.rectTransform.rect;
                Assert.True(label.Lines.Count * label.LineHeight(label.fontSize) <= box.height + 0.5f, language + " slide " + e.id + " spills out of its card");
                Assert.All(label.Lines, l => Assert.True(l.width <= box.width, language + " slide " + e.id + " has a line wider than its card"));
                Assert.True(card.rectTransform.worldRect.yMin >= 0 && card.rectTransform.worldRect.yMax <= canvas.canvasRect.height, language + " slide " + e.id + " runs off the screen");
            }
        }
        finally
        {
            Localizer.Reset();
            GameLanguages.Reset();
        }
    }
}

using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Data.Validation;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Scenes;

/// <summary>
/// Shown instead of the splash when the game's content cannot be used: what is wrong and where, and how to
/// put the shipped content back. No data manager is made, so nothing is loaded and nothing is saved.
/// </summary>
static class ContentErrorScreen
{
    const int ShownProblems = 6;

    public static void Build(string contentPath, IReadOnlyList<string> problems)
    {
        Log.Error("The game's content cannot be used; the game stops before it loads or saves anything:\n  " + string.Join("\n  ", problems));
        var canvas = ShellArt.Backdrop("Content Error Canvas");
        int lines = Math.Min(problems.Count, ShownProblems) + (problems.Count > ShownProblems ? 1 : 0);
        // Title and note, the problems, the three lines on restoring, then the buttons (their bottom edge 90 up).
        float height = 200 + lines * 46 + 30 + 150 + 230;
        var panel = ShellArt.CentrePanel(canvas, "Content error", new Vector2(0, 60), new Vector2(1560, height));
        ShellArt.Line(panel, Localized.Or("Content_error_title", "The game's content cannot be used"), 36, 56, color: UITheme.accent);
        ShellArt.Line(panel, Localized.Or("Content_error_saved", "Your saved game is untouched: nothing is loaded or saved until this is mended."), 120, 30, color: UITheme.textDim);
        float y = 200;
        foreach (var p in problems.Take(ShownProblems))
        {
            ShellArt.Line(panel, p.Length <= 110 ? p : p[..109] + "…", y, 28, TextAnchor.MiddleLeft);
            y += 46;
        }
        if (problems.Count > ShownProblems)
            ShellArt.Line(panel, string.Format(System.Globalization.CultureInfo.InvariantCulture, Localized.Or("Content_error_more", "… and {0} more"), problems.Count - ShownProblems), y, 28, TextAnchor.MiddleLeft, UITheme.textDim);
        y = 200 + lines * 46 + 30;
        ShellArt.Line(panel, Localized.Or("Content_error_where", "Content folder:") + " " + Shorten(contentPath, 90), y, 28, color: UITheme.textDim);
        ShellArt.Line(panel, Localized.Or("Content_error_restore_1", "To restore it, reinstall the game or copy the shipped content folder back over this one."), y + 56, 30);
        ShellArt.Line(panel, Localized.Or("Content_error_restore_2", "\"--validate-content\" lists every problem in the terminal."), y + 104, 30);
        var again = ShellArt.PanelButton(panel, Localized.Or("Content_error_again", "Check again"), new Vector2(-200, 90), new Vector2(360, 96),
            static () => SceneManager.LoadScene(Scene_names.Splash), UITheme.accent);
        ShellArt.PanelButton(panel, Localized.Or("Shell_quit", "Quit"), new Vector2(200, 90), new Vector2(300, 96), Application.Quit);
        EventSystem.current.SetSelectedGameObject(again.gameObject);
    }

    /// <summary>The report's lines: file, record and what is wrong.</summary>
    /// <summary>Every problem of the content folder; the loader's own message when the validator finds none.</summary>
    public static List<string> Problems(CatalogueException e, string contentPath)
    {
        var report = ContentValidator.Validate(contentPath);
        return report.IsValid ? new List<string> { e.Message } : report.Problems.Select(static p => p.ToString()).ToList();
    }

    /// <summary>A long folder path keeps its end, where the game's own folder names are.</summary>
    static string Shorten(string text, int max) => text.Length <= max ? text : "…" + text[^(max - 1)..];
}

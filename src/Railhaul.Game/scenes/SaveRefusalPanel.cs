using System.Globalization;
using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.UI;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Scenes;

/// <summary>
/// Asks the player, before the splash goes on, what to do about a save that was refused at load: keep the
/// last good save that was restored in its place (its date and progress shown), or start a new game.
/// </summary>
static class SaveRefusalPanel
{
    /// <summary>Shows the panel for a refusal and runs <paramref name="then"/> once the player has chosen.</summary>
    public static void Show(Data_manager data, Action then)
    {
        var refusal = data.refusal!;
        // Above the splash's black overlay, which stays until the splash goes on.
        var canvas = ShellArt.Backdrop("Save Refusal Canvas", sortingOrder: 200);
        var panel = ShellArt.CentrePanel(canvas, "Save refused", new Vector2(0, -20), new Vector2(1300, 600));
        ShellArt.Line(panel, Localized.Or("Save_refused_title", "Your save could not be used"), 36, 54, color: UITheme.accent);
        ShellArt.Line(panel, Localized.Or("Save_refused_why", "It was changed or damaged outside the game. It is kept aside, untouched:"), 120, 30);
        ShellArt.Line(panel, refusal.keptAs, 166, 26, color: UITheme.textDim);
        void Choose(Action choice)
        {
            choice();
            GameObject.Destroy(canvas.gameObject);
            then();
        }
        Button restore;
        if (refusal.restored is { } good)
        {
            ShellArt.Line(panel, Localized.Or("Save_refused_last_good", "Last good save") + ": " + When(good), 240, 34);
            ShellArt.Line(panel, Progress(data), 292, 32, color: UITheme.textDim);
            restore = ShellArt.PanelButton(panel, Localized.Or("Save_refused_restore", "Restore last good save"), new Vector2(-290, 90), new Vector2(540, 96),
                () => Choose(static () => Log.Info("Игрок оставил восстановленное сохранение")), UITheme.accent);
        }
        else
        {
            ShellArt.Line(panel, Localized.Or("Save_refused_none", "No earlier save passes its check, so there is nothing to restore."), 260, 32, color: UITheme.textDim);
            restore = ShellArt.PanelButton(panel, Localized.Or("Save_refused_restore", "Restore last good save"), new Vector2(-290, 90), new Vector2(540, 96), static () => { });
            Utils.setInteractable(restore, false, false);
        }
        var fresh = ShellArt.PanelButton(panel, Localized.Or("Save_refused_new_game", "Start a new game"), new Vector2(290, 90), new Vector2(540, 96),
            () => Choose(() => { if (refusal.restored != null) data.startNewGameAfterRefusal(Catalogue.Load(Application.contentPath)); }));
        EventSystem.current.SetSelectedGameObject(restore.interactable ? restore.gameObject : fresh.gameObject);
    }

    static string When(SaveHistory.Entry e) =>
        e.savedAt is DateTime at ? at.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) : Localized.Or("Save_refused_time_unknown", "time unknown");

    static string Progress(Data_manager data)
    {
        var p = data.Player;
        int locomotives = data.Trains.Count(static t => t.isOpen);
        int stations = data.Stantions.Count(static s => s.progress > 0);
        return string.Format(CultureInfo.InvariantCulture, Localized.Or("Save_refused_progress", "silver {0:0} · gold {1:0} · blueprints {2} · locomotives {3} · stations developed {4}"),
            (float)p.safeSilver, (float)p.safeGold, (int)p.safeBlueprint, locomotives, stations);
    }
}

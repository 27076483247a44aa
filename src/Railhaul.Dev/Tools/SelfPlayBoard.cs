using Railhaul.Engine.Core;
using Railhaul.Game.Map;

namespace Railhaul.Dev.Tools;

/// <summary>
/// The self-player on the mission board: every few missions the development tab, every few the locked fire
/// mission unlocked with a video; otherwise the shortest mission of the tab. The row is pressed, then Start.
/// </summary>
sealed class SelfPlayBoard
{
    int frames;
    bool fireTried, otherTab, started;

    public void Reset()
    {
        frames = 0;
        fireTried = otherTab = started = false;
    }

    public bool Step(SelfPlay player)
    {
        var board = GameObject.FindObjectOfType<Mission_list>();
        var view = board?.view;
        if (board?.sm is not { isReady: true } || view == null || ++frames < 10 || started) return false;
        int n = player.nextMission;
        bool commerce = !SelfPlaySettings.Every(n, player.settings.developmentEvery);
        if (otherTab) commerce = !commerce;
        if (board.isComerce != commerce) return UiPress.Press(commerce ? view.commerceTab : view.developmentTab);
        var rows = board.CurrentMissionItemPanel;
        bool fire = SelfPlaySettings.Every(n, player.settings.fireEvery);
        var locked = rows.Find(r => r.mission.isFire && r.mission.isLock);
        if (fire && !fireTried)
        {
            fireTried = true;
            // The video's callback unlocks the row and presses it.
            if (locked != null && UiPress.Press(locked.fireButton)) return true;
            Log.Info("selfplay: the board offers no fire mission to unlock (" + rows.Count + " rows, " + (locked == null ? "none locked" : "its button not pressable") + ")");
        }
        var pick = (fire ? rows.Find(r => r.mission.isFire && !r.mission.isLock) : null) ?? rows.Find(r => !(r.mission.isFire && r.mission.isLock));
        if (pick == null)
        {
            // An empty tab: the other one, once.
            if (otherTab) return false;
            otherTab = true;
            return true;
        }
        if (board.last_Mission_selected != pick || !board.canStart) return UiPress.Press(pick.button);
        started = UiPress.Press(view.startButton);
        return started;
    }
}

using System.ComponentModel;
using System.Diagnostics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>
/// Reminders on the desktop: each is written to the log when planned, and one whose time comes while the game
/// runs is shown through notify-send when the desktop has it. Nothing outlives the game: the schedule is kept in
/// the process and each notify-send ends at once.
/// </summary>
public sealed class DesktopReminders : IReminderService
{
    public static readonly DesktopReminders Instance = new();

    readonly List<(Reminder reminder, DateTime planned)> pending = new();
    bool? hasNotifySend;

    /// <summary>The clock; tests fix it.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    public IEnumerable<Reminder> Pending => pending.Select(p => p.reminder);

    public void Register(string channelId, string name, string description) { }

    public void CancelAll() => pending.Clear();

    public void Send(string channelId, Reminder reminder)
    {
        pending.Add((reminder, now()));
        Log.Info($"Reminder at {reminder.fireTime:yyyy-MM-dd HH:mm}: {reminder.title} — {reminder.text}");
    }

    /// <summary>Takes the reminders whose time has come and shows them; returns those shown.</summary>
    public List<Reminder> Due()
    {
        var shown = new List<Reminder>();
        var t = now();
        for (int i = 0; i < pending.Count; i++)
        {
            var (r, planned) = pending[i];
            if (r.fireTime > t) continue;
            pending.RemoveAt(i--);
            // One already past when it was planned is dropped, not shown late.
            if (r.fireTime < planned) continue;
            shown.Add(r);
            Show(r);
        }
        return shown;
    }

    void Show(Reminder r)
    {
        if (Application.isHeadless || hasNotifySend == false) return;
        try
        {
            var psi = new ProcessStartInfo("notify-send") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add("--app-name=Railhaul");
            psi.ArgumentList.Add(r.title);
            psi.ArgumentList.Add(r.text);
            using var p = Process.Start(psi);
            if (p != null && !p.WaitForExit(2000)) p.Kill();
            hasNotifySend = true;
        }
        catch (Win32Exception)
        {
            hasNotifySend = false;
            Log.Info("No desktop notification service (notify-send); reminders stay in the log");
        }
    }
}

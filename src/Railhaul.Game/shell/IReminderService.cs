namespace Railhaul.Game.Shell;

/// <summary>The system's notification service as the reminders use it.</summary>
public interface IReminderService
{
    void Register(string channelId, string name, string description);
    void CancelAll();
    void Send(string channelId, Reminder reminder);
}

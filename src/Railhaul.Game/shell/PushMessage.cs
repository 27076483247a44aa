namespace Railhaul.Game.Shell;

/// <summary>One configured reminder: title and text terms, hours after the day's start, and the data handed back on opening.</summary>
public sealed class PushMessage
{
    public string Title = "";
    public string Text = "";
    public int DelayHours;
    public string IntentData = "";
}

/// <summary>A reminder as planned: translated texts and the local fire time.</summary>
public sealed record Reminder(string title, string text, DateTime fireTime, string intentData);

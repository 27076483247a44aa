using System.Text;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>
/// Plans the come-back reminders anew each time it is created (content/settings/notifications.json): earlier
/// ones are cancelled, then one per message at today's 00:00 plus its hours plus 0 … 7 more, with translated
/// texts and pictographs for the short codes.
/// </summary>
public sealed class PushNotification : Component
{
    public const string File = "settings/notifications.json";

    public string ChannelID = "railhaul";
    public List<PushMessage> messages = new();

    /// <summary>Where reminders go; the desktop layer unless a test puts another.</summary>
    public static IReminderService service = DesktopReminders.Instance;


    static readonly (string code, string picture)[] Pictographs =
    {
        (":locomotive:", "\U0001F682"), (":cup:", "\U0001F3C6"), (":gift:", "\U0001F381"), (":moneybag:", "\U0001F4B0"),
        (":factory:", "\U0001F3ED"), (":fire:", "\U0001F525"), (":mountain:", "\U0001F69E"), (":desert:", "\U0001F3DC"),
        (":cran:", "\U0001F3D7"),
    };

    sealed class Config
    {
        public string ChannelID = "railhaul";
        public List<PushMessage> messages = new();
    }

    /// <summary>A component configured from the content file.</summary>
    public static PushNotification Create(string contentDir)
    {
        var c = ContentFile.Read(contentDir, File, "Reminders", () => new Config());
        var go = new GameObject("PushNotification");
        go.SetActive(false);
        var p = go.AddComponent<PushNotification>();
        p.ChannelID = c.ChannelID;
        p.messages = c.messages;
        go.SetActive(true);
        return p;
    }

    protected override void Awake() => Plan();

    // The desktop shows a reminder whose time comes while the game runs.
    protected override void Update()
    {
        if (service is DesktopReminders desktop) desktop.Due();
    }

    public IReadOnlyList<Reminder> Plan()
    {
        service.Register(ChannelID, "Default Channel", "Generic notifications");
        service.CancelAll();
        var today = DesktopReminders.Instance.now().Date;
        var planned = new List<Reminder>();
        foreach (var m in messages)
        {
            var r = new Reminder(Translate(m.Title), Translate(m.Text), today.AddHours(m.DelayHours + Rng.Range(0, 8)), m.IntentData);
            service.Send(ChannelID, r);
            planned.Add(r);
        }
        return planned;
    }

    /// <summary>The term's text with the pictographs; a term without any text shows its own key rather than nothing.</summary>
    public static string Translate(string term)
    {
        var text = new StringBuilder(Localized.Or(term, term));
        foreach (var (code, picture) in Pictographs) text.Replace(code, picture);
        return text.ToString();
    }
}

/*
 * Tests how PushNotification.Plan turns a list of messages into dated, translated reminders and
 * hands them to the shared DesktopReminders. Reminders stay in Pending until a call to Due removes
 * them, returning those to be shown. The tests replace the clock behind DesktopReminders with a
 * fixed evening, so expected days can be worked out exactly.
 */
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

public sealed class PushNotificationTests
{
    static readonly DateTime Evening = new(2026, 12, 25, 22, 30, 0);

    static PushNotification Planner(params PushMessage[] messages)
    {
        var go = new GameObject("PushNotification");
        // Switched off before the component is added, so nothing that waits for activation runs
        // and the tests alone decide when Plan is called.
        go.SetActive(false);
        var p = go.AddComponent<PushNotification>();
        p.messages = messages.ToList();
        return p;
    }

    static PushMessage Message(int hours, string title = "Push_1_title", string text = "Push_1_text") =>
        new() { Title = title, Text = text, DelayHours = hours, IntentData = "garage" };

    [Fact]
    public void A_reminder_24_hours_on_fires_the_next_day_between_midnight_and_seven()
    {
        using var h = new GameTestHost();
        DesktopReminders.Instance.now = () => Evening;
        var planned = Planner(Enumerable.Range(0, 60).Select(_ => Message(24)).ToArray()).Plan();
        // 24 hours after 22:30 on the 25th falls on the 26th, so the range runs from 00:00 to
        // 07:00 on the 26th. Both ends are allowed, and within it an hour of 7 can only mean 07:00
        // exactly. Sixty messages are planned so that both end hours turn up.
        Assert.All(planned, r => Assert.InRange(r.fireTime, Evening.Date.AddHours(24), Evening.Date.AddHours(31)));
        Assert.Contains(planned, r => r.fireTime.Hour == 0);
        Assert.Contains(planned, r => r.fireTime.Hour == 7);
    }

    [Fact]
    public void Planning_again_replaces_the_earlier_set_and_an_empty_list_only_cancels()
    {
        using var h = new GameTestHost();
        DesktopReminders.Instance.now = () => Evening;
        var p = Planner(Message(34), Message(58));
        p.Plan();
        p.Plan();
        Assert.Equal(2, DesktopReminders.Instance.Pending.Count());
        // A different planner object clears the set, because the pending reminders belong to the
        // shared DesktopReminders and not to the component that planned them.
        Planner().Plan();
        Assert.Empty(DesktopReminders.Instance.Pending);
    }

    [Fact]
    public void A_reminder_already_past_is_handed_on_unchanged_and_then_dropped_not_shown()
    {
        using var h = new GameTestHost();
        DesktopReminders.Instance.now = () => Evening;
        var past = Assert.Single(Planner(Message(1)).Plan());
        // One hour after 22:30 is still the 25th, and the early hours of that day have already
        // gone by.
        Assert.True(past.fireTime < Evening);
        Assert.Same(past, Assert.Single(DesktopReminders.Instance.Pending));
        // This call is also what drops the reminder, so Pending has to be checked before it as
        // well as after.
        Assert.Empty(DesktopReminders.Instance.Due());
        Assert.Empty(DesktopReminders.Instance.Pending);
    }

    [Fact]
    public void A_reminder_whose_time_comes_while_the_game_runs_is_shown_once()
    {
        using var h = new GameTestHost();
        var clock = Evening;
        DesktopReminders.Instance.now = () => clock;
        var r = Assert.Single(Planner(Message(48)).Plan());
        Assert.Empty(DesktopReminders.Instance.Due());
        // The lambda reads the variable itself, so this moves the clock. A reminder is due at
        // exactly its fire time, not only after it.
        clock = r.fireTime;
        Assert.Same(r, Assert.Single(DesktopReminders.Instance.Due()));
        Assert.Empty(DesktopReminders.Instance.Due());
    }

    [Fact]
    public void Texts_are_translated_with_pictographs_and_a_missing_term_is_sent_under_its_key()
    {
        using var h = new GameTestHost();
        GameLanguages.Prepare();
        Localizer.SetLanguage("ru", remember: false);
        Localizer.SetTerm("Push_cranes", "Два крана :cran: и :cran:", "ru");
        var planned = Planner(Message(30), Message(30, "Push_missing", "Push_cranes")).Plan();
        Assert.Equal("\U0001F682 Депо ждёт", planned[0].title);
        Assert.Equal("Push_missing", planned[1].title);
        Assert.Equal("Два крана \U0001F3D7 и \U0001F3D7", planned[1].text);
        Assert.True(h.log.Contains("Reminder at"));
    }

    [Fact]
    public void The_shipped_reminders_have_texts_in_english_and_russian()
    {
        using var h = new GameTestHost();
        GameLanguages.Prepare();
        var shipped = PushNotification.Create(Application.contentPath);
        Assert.NotEmpty(shipped.messages);
        foreach (var code in new[] { "en", "ru" })
        {
            Localizer.SetLanguage(code, remember: false);
            // Pictograph codes are written between colons, as in :crane:, so a colon left after
            // translation points to a code that was not replaced. An ordinary colon in a shipped
            // text would fail here too.
            foreach (var m in shipped.messages)
                Assert.DoesNotContain(":", PushNotification.Translate(m.Title) + PushNotification.Translate(m.Text));
        }
    }
}

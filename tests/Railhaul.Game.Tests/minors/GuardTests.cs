/*
 * Plays the age check overlay through whole sessions against local servers: the status file, the
 * verification form, then the date and holiday checks. A test first sets the replies and any
 * stored record, then installs the overlay through Guard and runs frames in Until or Settle, with
 * short sleeps so that answers can arrive. Results are read from what is shown, from Prefs, from
 * Time.timeScale and from the requests in services.seen. The device clock is fixed per test, while
 * the server's date comes from the Date header.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Railhaul.Engine.Core;
using Railhaul.Engine.Net;
using Railhaul.Engine.Storage;
using Railhaul.Game.Minors;
using WebRequest = Railhaul.Engine.Net.WebRequest;

namespace Railhaul.Game.Tests.Minors;

public sealed class GuardTests : GameTestHost
{
    /// <summary>
    /// Key and Iv are sixteen characters each, enough for a 128-bit AES key and a one-block IV;
    /// Code is what the status file carries encrypted with them.
    /// </summary>
    const string Key = "0123456789abcdef", Iv = "fedcba9876543210", Code = "secret-appcode-7";
    /// <summary>
    /// Digits seven to fourteen of each number are the birth date: 1949-12-31 for Adult and
    /// 2010-03-07 for Child, who is therefore 16 on the dates below.
    /// </summary>
    const string Name = "张三丰", Adult = "11010519491231002X", Child = "110105201003070017";
    /// <summary>
    /// One minute apart, on either side of 21:00, when the minors' hour ends.
    /// </summary>
    static readonly DateTime FridayEvening = new(2026, 12, 25, 20, 59, 0), FridayLate = new(2026, 12, 25, 21, 0, 0);
    /// <summary>
    /// A weekday within the hour, so the holiday list alone decides.
    /// </summary>
    static readonly DateTime TuesdayEvening = new(2026, 12, 22, 20, 15, 0);

    readonly FakeServices services = new();

    public override void Dispose()
    {
        services.Dispose();
        base.Dispose();
    }

    MinorsSettings Settings(string? fileHost = null, string? dateSource = null) => new()
    {
        fileHost = fileHost ?? services.root,
        verifyService = services.root,
        dateSource = dateSource ?? services.root + "date",
        aesKey = Key,
        aesIv = Iv,
    };

    /// <summary>
    /// By default the appcode is encrypted with the key and IV that Settings gives the guard, so it
    /// can be decrypted; a string passed in goes into the file as it is.
    /// </summary>
    void Status(int status, string? appcode = null) =>
        services.replies["/" + MinorsSettings.StatusFile] = new() { body = $"{{\"status\":{status},\"appcode\":\"{appcode ?? AccessCode.Encrypt(Code, Key, Iv)}\",\"status2\":0}}" };

    void Holidays(params string[] dates) =>
        services.replies["/" + MinorsSettings.HolidayFile] = new() { body = "{\"festivals\":[" + string.Join(",", dates.Select(d => "\"" + d + "\"")) + "]}" };

    /// <summary>
    /// The "R" format labels the time as GMT without converting it, so the conversion to UTC has to
    /// come first.
    /// </summary>
    void DateSource(DateTime date) =>
        services.replies["/date"] = new() { body = "ok", headers = { ["Date"] = date.ToUniversalTime().ToString("R", System.Globalization.CultureInfo.InvariantCulture) } };

    void Verify(int status, string body) => services.replies[MinorsSettings.VerifyPath] = new() { status = status, body = body };

    /// <summary>
    /// Needs settings with a file host, because Install returns null without one. The clock and the
    /// two-second timeout are in place before the test ticks the next frame.
    /// </summary>
    AntiAddictionSystem Guard(MinorsSettings settings, DateTime now)
    {
        var guard = AntiAddictionView.Install(settings)!;
        guard.deviceNow = () => now;
        guard.requestTimeout = 2f;
        return guard;
    }

    /// <summary>
    /// Allows 400 ticks of 1/60 s, about 6.7 s of ticked time, and at least 2 s of real time. The
    /// sleep gives the server's tasks a chance to answer before the ticks run out.
    /// </summary>
    void Until(Func<bool> done, string what)
    {
        for (int i = 0; i < 400 && !done(); i++)
        {
            rt.Tick(1f / 60f);
            Thread.Sleep(5);
        }
        Assert.True(done(), "timed out waiting for " + what);
    }

    /// <summary>
    /// Suits checks that something has not happened, which offer no condition to wait for; 60
    /// frames tick one second.
    /// </summary>
    void Settle(int frames = 60)
    {
        for (int i = 0; i < frames; i++) { rt.Tick(1f / 60f); Thread.Sleep(2); }
    }

    /// <summary>
    /// activeInHierarchy takes the parents into account, so an active child of a hidden panel is
    /// not shown; neither is null.
    /// </summary>
    static bool Shown(GameObject? go) => go is { activeInHierarchy: true };

    void Submit(AntiAddictionSystem g, string name, string number)
    {
        g.inputFieldForName!.text = name;
        g.inputFieldForCode!.text = number;
        g.CheckUserInfo();
    }

    [Fact]
    public void Without_a_file_host_no_overlay_is_made_and_nothing_is_asked_of_the_network()
    {
        var asked = new List<string>();
        void Forbid(WebRequest r) => asked.Add(r.url);
        // The event is static, so the handler is removed in finally; otherwise it would stay
        // attached during later tests.
        WebRequest.sending += Forbid;
        try
        {
            Assert.Null(AntiAddictionView.Install(MinorsSettings.FromStore()));
            Settle(30);
            Assert.Null(GameObject.FindObjectOfType<AntiAddictionSystem>(true));
            Assert.Empty(asked);
            Assert.Equal(1f, Time.timeScale);
        }
        finally
        {
            WebRequest.sending -= Forbid;
        }
    }

    [Fact]
    public void A_status_other_than_one_never_shows_the_panel_and_the_game_plays()
    {
        Status(0);
        var g = Guard(Settings(), FridayEvening);
        Until(() => !g.gameObject.activeSelf, "the overlay to step aside");
        Assert.False(Shown(g.mask));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_verified_adult_plays_and_the_next_start_goes_straight_to_the_date_check()
    {
        Status(1);
        Holidays("2026-10-01");
        // 21:00 is outside the minors' hour, so letting the adult in shows that the hour does not
        // bind adults.
        DateSource(FridayLate);
        Verify(200, "{\"code\":\"FP00000\",\"message\":\"ok\",\"reqNo\":\"1\"}");
        var g = Guard(Settings(), FridayLate);
        Until(() => Shown(g.mask), "the verification panel");
        Assert.Equal(0f, Time.timeScale);

        Submit(g, Name, Adult);
        Until(() => !g.gameObject.activeSelf, "the overlay to close for an adult");
        Assert.Equal(1, Prefs.GetInt(MinorsRecord.PassedKey, 0));
        Assert.Equal(1f, Time.timeScale);
        var request = Assert.Single(services.seen, s => s.path == MinorsSettings.VerifyPath);
        Assert.Equal("POST", request.method);
        Assert.Equal("APPCODE " + Code, request.authorization);
        Assert.True(Guid.TryParseExact(request.nonce, "D", out _));
        Assert.StartsWith("application/x-www-form-urlencoded", request.contentType, StringComparison.Ordinal);
        // The body is compared whole: the number comes before the name, and the name is
        // percent-encoded.
        Assert.Equal("idCardNo=" + Adult + "&name=" + Uri.EscapeDataString(Name), request.body);

        // Destroying the overlay leaves the passed mark in Prefs, which makes the next install a
        // second start. The two frames let the destruction take effect first.
        GameObject.Destroy(g.gameObject);
        Settle(2);
        int statusAsks = services.seen.Count(s => s.path == "/" + MinorsSettings.StatusFile);
        var again = Guard(Settings(), FridayLate);
        Until(() => !again.gameObject.activeSelf, "the second start to let the adult in");
        // An unchanged count shows that the passed mark skips the status request.
        Assert.Equal(statusAsks, services.seen.Count(s => s.path == "/" + MinorsSettings.StatusFile));
    }

    [Fact]
    public void Neither_the_name_nor_the_number_nor_the_access_code_reaches_the_log_or_the_store()
    {
        Status(1);
        Holidays();
        DateSource(FridayEvening);
        Verify(200, "{\"code\":\"FP00000\",\"message\":\"ok\",\"reqNo\":\"1\"}");
        var g = Guard(Settings(), FridayEvening);
        Until(() => Shown(g.mask), "the verification panel");
        Submit(g, Name, Child);
        // With retry back at 0 and the minors' text up, the checks have run, so whatever they log
        // or store is there to be searched.
        Until(() => g.retry == 0 && Shown(g.alertmask) && Shown(g.notAdultAlertText1?.gameObject), "the minors' hour");

        // Each key is read both as a string and as a number, so values of either kind enter the
        // search.
        var texts = log.Texts.Concat(store.Keys.Select(k => k + "=" + Prefs.GetString(k, "") + Prefs.GetInt(k, 0))).ToList();
        // The name is also looked for in the encoded form in which it is sent, and the access code
        // in its encrypted form.
        foreach (var secret in new[] { Name, Child, Code, Uri.EscapeDataString(Name), AccessCode.Encrypt(Code, Key, Iv) })
            Assert.DoesNotContain(texts, t => t.Contains(secret, StringComparison.Ordinal));
        // The birth date can be read back, and the full number can be matched against the stored
        // identity although it is not stored in plain text.
        Assert.Equal("2010-03-07", MinorsRecord.BirthDay());
        Assert.True(MinorsRecord.Matches(Child));
    }

    [Theory]
    [InlineData("FridayEvening", "", true)]
    [InlineData("FridayLate", "", false)]
    [InlineData("TuesdayEvening", "2026-12-22", true)] // a holiday matched by the server's date, the hour by the device
    [InlineData("TuesdayEvening", "", false)]
    public void A_minor_plays_only_in_the_evening_hour_of_weekends_and_holidays(string when, string holiday, bool allowed)
    {
        var now = when switch { "FridayEvening" => FridayEvening, "FridayLate" => FridayLate, _ => TuesdayEvening };
        // The mark and the identity imitate an earlier verification, so the guard goes to the date
        // check without the form.
        Prefs.SetInt(MinorsRecord.PassedKey, 1);
        MinorsRecord.StoreIdentity(Child);
        // The entry that is not a date must not spoil the valid one beside it.
        Holidays(holiday.Length > 0 ? new[] { holiday, "not a date" } : Array.Empty<string>());
        DateSource(now);
        var g = Guard(Settings(), now);
        Until(() => Shown(g.alertmask), "the minors' alert");
        Settle(90); // past the first repeated check

        Assert.True(Shown(g.notAdultAlertText1?.gameObject));
        // retry decides what Confirm does: at 0 it closes the alert and play goes on, at 4 it asks
        // the application to quit and the alert stays up.
        Assert.Equal(allowed ? 0 : 4, g.retry);
        g.Confirm();
        Assert.Equal(!allowed, Application.quitRequested);
        Assert.Equal(allowed, !Shown(g.alertmask));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("500")]
    [InlineData("malformed")]
    [InlineData("huge")]
    [InlineData("slow")]
    [InlineData("bad appcode")]
    public void A_status_file_that_cannot_be_had_shows_the_network_alert_and_retries_on_ok(string failure)
    {
        string host = services.root;
        var file = "/" + MinorsSettings.StatusFile;
        switch (failure)
        {
            case "refused": host = FakeServices.Refusing(); break;
            case "500": services.replies[file] = new() { status = 500, body = "oops" }; break;
            case "malformed": services.replies[file] = new() { body = "{\"status\":" }; break;
            // The padding alone exceeds the response limit by 1024 bytes.
            case "huge": services.replies[file] = new() { body = "{\"status\":1,\"appcode\":\"", padding = WebRequest.MaxResponseBytes + 1024 }; break;
            // The delay of 4 s outlasts the 2 s request timeout set in Guard, but the timeout
            // still falls within what Until allows.
            case "slow": services.replies[file] = new() { body = "{\"status\":1}", delayMs = 4000 }; break;
            // The file arrives and has status 1, so the appcode alone causes the failure.
            case "bad appcode": Status(1, "AAAA"); break;
        }
        var g = Guard(Settings(fileHost: host), FridayEvening);
        Until(() => Shown(g.alertmask), "the network alert");
        Assert.Equal(AntiAddictionSystem.NetworkFailed, g.alertText!.text);
        // At 1, Confirm repeats the status request.
        Assert.Equal(1, g.retry);

        Status(1);
        // The refused case points at a dead port, so a good reply is not enough and the host has
        // to change too.
        g.settings = Settings();
        g.Confirm();
        Until(() => Shown(g.mask) && !Shown(g.alertmask), "the panel after the retry");
    }

    /// <summary>
    /// In order: an HTTP error, quoted by its status name; an empty body; an answer with a code
    /// other than FP00000, whose message and code are quoted; and a body that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(500, "{}", "请求错误～Code:InternalServerError")]
    [InlineData(200, "", "返回数据错误～")]
    [InlineData(200, "{\"code\":\"FP00001\",\"message\":\"不一致\",\"reqNo\":\"2\"}", "不一致 Code:FP00001")]
    [InlineData(200, "<html>", "未知错误～")]
    public void A_refusal_of_the_service_is_said_and_nothing_is_marked_passed(int status, string body, string alert)
    {
        Status(1);
        Verify(status, body);
        var g = Guard(Settings(), FridayEvening);
        Until(() => Shown(g.mask), "the verification panel");
        Submit(g, Name, Adult);
        Until(() => Shown(g.alertmask), "the refusal");
        Assert.Equal(alert, g.alertText!.text);
        Assert.Equal(0, Prefs.GetInt(MinorsRecord.PassedKey, 0));
        // The form stays open behind the alert, so the details can be submitted again.
        Assert.True(Shown(g.mask));
    }

    /// <summary>
    /// A null alert marks the number that must be accepted: the fifteen-digit form, with a
    /// two-digit year and no check character.
    /// </summary>
    [Theory]
    [InlineData("", "11010519491231002X", "用户名不能为空～")]
    [InlineData("张三", "", "身份证号不能为空～")]
    [InlineData("张三", "11010519491231002Y", "身份证号格式错误～")]
    [InlineData("张三", "110105491231002", null)]
    public void The_form_is_checked_before_anything_is_sent(string name, string number, string? alert)
    {
        Status(1);
        Verify(200, "{\"code\":\"FP00001\",\"message\":\"no\",\"reqNo\":\"2\"}");
        var g = Guard(Settings(), FridayEvening);
        Until(() => Shown(g.mask), "the verification panel");
        Submit(g, name, number);
        // Gives a wrongly sent request time to arrive before its absence is checked.
        Settle(30);
        if (alert != null)
        {
            Assert.Equal(alert, g.alertText!.text);
            Assert.DoesNotContain(services.seen, s => s.path == MinorsSettings.VerifyPath);
            Assert.Equal("", Prefs.GetString(MinorsRecord.IdentityKey, ""));
        }
        else
        {
            Until(() => services.seen.Any(s => s.path == MinorsSettings.VerifyPath), "the request");
            // The short number's digits 491231 are read as 1949-12-31, with the century filled in.
            Assert.Equal("1949-12-31", MinorsRecord.BirthDay());
        }
    }

    [Fact]
    public void A_date_source_without_a_date_header_leaves_the_guard_waiting_without_an_alert()
    {
        Prefs.SetInt(MinorsRecord.PassedKey, 1);
        MinorsRecord.StoreIdentity(Child);
        Holidays();
        // HttpListener adds a Date header by itself, so FakeServices cannot play this part and a
        // plain TCP server does.
        using var bare = new DatelessServer();
        var g = Guard(Settings(dateSource: bare.root), FridayEvening);
        Until(() => bare.answered > 0, "the date source");
        Settle(30);
        Assert.False(Shown(g.alertmask));
        // The holiday file is asked for once the date is known, so a missing date must leave it
        // unrequested.
        Assert.DoesNotContain(services.seen, s => s.path == "/" + MinorsSettings.HolidayFile);
        Assert.True(g.gameObject.activeSelf);
    }

    /// <summary>Answers every connection with a bare HTTP response that has no Date header.</summary>
    sealed class DatelessServer : IDisposable
    {
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        public int answered;
        public string root { get; }

        public DatelessServer()
        {
            // The port is assigned at Start, so the address can be built after it and not before.
            listener.Start();
            root = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
            _ = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        // Leaving the loop body closes the connection, as the reply's Connection
                        // header announces.
                        using var client = await listener.AcceptTcpClientAsync();
                        var stream = client.GetStream();
                        var buffer = new byte[4096];
                        _ = await stream.ReadAsync(buffer.AsMemory()); // the request itself does not matter
                        var reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
                        await stream.WriteAsync(reply);
                        // Raised on the server's task after the reply is written and polled by the
                        // test, hence the atomic add.
                        Interlocked.Increment(ref answered);
                    }
                }
                catch (Exception) { }
            });
        }

        public void Dispose()
        {
            // Stopping makes the pending accept throw, and the catch in the server's task then
            // ends its loop.
            listener.Stop();
            listener.Dispose();
        }
    }
}

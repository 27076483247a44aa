/*
 * Works as a chain of coroutines, each starting the next one when its request succeeds. Without a
 * stored pass, Start fetches the status file, whose access code CheckUserInfo and VerifyRoutine
 * need for the verification request; Answer then stores the pass. From there, or straight from
 * Start when a pass is stored, the chain runs server date, holiday list, age rule. A failed step
 * shows an alert and leaves a number in retry, from which Confirm picks the step to repeat. The
 * settings, panels and buttons have to be assigned before Start, because that is where the button
 * handlers are attached.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Railhaul.Engine.Core;
using Railhaul.Engine.Net;
using Railhaul.Engine.Storage;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Minors;

/// <summary>
/// The guard before play. A remote status file decides whether the verification panel shows; a verified pair
/// of legal name and identity number stores the pass flag and the birth date; from then on the age decides:
/// adults play, minors only from 20:00 to 20:59 on Fridays, Saturdays, Sundays and the listed holidays,
/// otherwise an alert whose only button quits. Every request runs in the background; nothing the player
/// types is logged or stored in the clear.
/// </summary>
public sealed class AntiAddictionSystem : Component
{
    public const string NetworkFailed = "网络连接失败，请检查网络～";

    public InputField? inputFieldForName, inputFieldForCode;
    public Button? btnCommit, btnOk;
    public bool openSystemDefault = true;
    public GameObject? mask, alertmask;
    public Text? alertText, notAdultAlertText1, notAdultAlertText2;

    public string sName = "", sCode = "";
    /// <summary>
    /// Decrypted from the status file by StatusRoutine and sent in the Authorization header; empty
    /// when it is missing or could not be decrypted.
    /// </summary>
    public string appcode = "";
    public string requestRes = "";
    public int requestStatusCode;
    public bool passed;
    /// <summary>
    /// What Confirm does when the alert is closed: 0 only closes it, 1 fetches the status file
    /// again, 2 the server date, 3 the holiday list, and 4 quits the game.
    /// </summary>
    public int retry;
    /// <summary>
    /// Server date in device local time, compared with the holiday list only; the hour, the weekday
    /// and the age come from deviceNow.
    /// </summary>
    public DateTime serverTime;
    public QORBFestival? fes;
    public List<DateTime> fesDateTimes = new();
    public Action? finishCallBack;

    public MinorsSettings settings = new();
    /// <summary>The device's local clock (the hour and the weekday); a stand-in in tests.</summary>
    public Func<DateTime> deviceNow = static () => DateTime.Now;
    /// <summary>Seconds a request may take; the date source's three.</summary>
    public float requestTimeout = 10f, dateTimeout = 3f;

    /// <summary>The birth date the age rule works from (the stored one after a restart).</summary>
    string? birthDay;
    Routine? repeating;

    protected override void Start()
    {
        // Ends the check by switching off the guard's whole object, and with it the overlay
        // beneath it.
        finishCallBack = () => gameObject.SetActive(false);
        btnCommit?.onClick.AddListener(CheckUserInfo);
        btnOk?.onClick.AddListener(Confirm);
        if (MinorsRecord.passed)
        {
            // A stored pass skips the status file and the verification, but the date, holidays and
            // age are still checked on each start.
            passed = true;
            birthDay = MinorsRecord.BirthDay();
            ServerDateCheck(FetchHolidays, () => NetworkAlert(2));
        }
        else if (openSystemDefault) FetchStatus();
    }

    // ---- the status file ----

    void FetchStatus() => StartCoroutine(StatusRoutine());

    IEnumerator StatusRoutine()
    {
        var address = settings.File(MinorsSettings.StatusFile);
        // With no usable address the check ends here and play goes on.
        if (address == null)
        {
            Log.Warning("Real-name check: the file host is not an https address; check skipped");
            finishCallBack?.Invoke();
            yield break;
        }
        var request = WebRequest.Get(address).SetTimeout(requestTimeout);
        yield return request.Send();
        if (request.result != WebResult.Success)
        {
            Log.Warning("Error While Sending: " + request.error);
            NetworkAlert(1);
            yield break;
        }
        Log.Info("Received: " + RedactAppcode(request.text));
        try
        {
            var status = JsonUtility.FromJson<QORBStatus>(request.text);
            // Decrypt answers null for an empty or undecryptable code; turning that into an empty
            // string lets one length test below cover both.
            appcode = AccessCode.Decrypt(status.appcode, settings.aesKey, settings.aesIv) ?? "";
            if (status.status == 1) Show(verification: true, alert: false);
            else finishCallBack?.Invoke();
            // Runs after the panel is shown, so the alert lies over it and closing the alert
            // fetches the file again.
            if (appcode.Length == 0)
            {
                Log.Warning("appcode 错误！");
                NetworkAlert(1);
            }
        }
        catch (JsonSerializationException e)
        {
            Log.Warning("发生异常!" + e.Message);
            NetworkAlert(1);
        }
    }

    /// <summary>
    /// The groups keep the member's name, spacing and quotes, so only the value is replaced:
    /// "appcode" : "abc" is logged as "appcode" : "&lt;redacted&gt;".
    /// </summary>
    static readonly Regex AppcodeMember = new("(\"appcode\"\\s*:\\s*\")[^\"]*(\")", RegexOptions.CultureInvariant);

    /// <summary>The status file as logged: its access code is a secret.</summary>
    public static string RedactAppcode(string body) => AppcodeMember.Replace(body, "$1<redacted>$2");

    // ---- the verification ----

    public void CheckUserInfo()
    {
        sName = inputFieldForName?.text.Trim() ?? "";
        sCode = inputFieldForCode?.text.Trim() ?? "";
        if (sName.Length == 0) { Alert("用户名不能为空～"); return; }
        if (sCode.Length == 0) { Alert("身份证号不能为空～"); return; }
        // Once this passes, the number has 15 or 18 characters, the two lengths for which
        // GetBirthDay returns a date.
        if (!IDCardValidation.CheckIDCard(sCode)) { Alert("身份证号格式错误～"); return; }
        // The identity is recorded before the service answers. It does not count as a pass, since
        // Start looks at the flag that only Answer sets.
        MinorsRecord.StoreIdentity(sCode);
        birthDay = AgeChecker.GetBirthDay(sCode);
        StartCoroutine(VerifyRoutine());
    }

    IEnumerator VerifyRoutine()
    {
        var address = settings.VerifyAddress;
        if (address == null)
        {
            Log.Warning("Real-name check: the verification service is not an https address");
            NetworkAlert(0);
            yield break;
        }
        string body = "";
        // Escaping keeps characters such as "&" or Chinese letters in a value from breaking the
        // form body, which reads idCardNo=...&name=...
        if (sCode.Length > 0) body += "idCardNo=" + Uri.EscapeDataString(sCode);
        if (sName.Length > 0) body += (body.Length > 0 ? "&" : "") + "name=" + Uri.EscapeDataString(sName);
        // A new nonce for each request, so that no two attempts carry the same one.
        string nonce = Guid.NewGuid().ToString("D");
        var request = WebRequest.Post(address, body, "application/x-www-form-urlencoded; charset=UTF-8")
            .SetHeader("Authorization", "APPCODE " + appcode)
            .SetHeader("X-Ca-Nonce", nonce)
            .SetTimeout(requestTimeout);
        // The typed pair and the access code stay out of the log.
        Log.Info($"Verification POST {address} Authorization: APPCODE <redacted>, X-Ca-Nonce: {nonce}, body: <{body.Length} characters redacted>");
        yield return request.Send();
        requestStatusCode = request.responseCode;
        requestRes = request.text;
        // A protocol error still brings an HTTP status, so it is logged as an answer; only the
        // length of the body is written.
        Log.Info(request.result == WebResult.Success || request.result == WebResult.ProtocolError
            ? $"Verification answer {requestStatusCode}, {requestRes.Length} characters"
            : "Verification failed: " + request.error);
        // The name is not needed after the request; another attempt reads it from the input field
        // again.
        sName = "";
        Answer(request.result, requestStatusCode, requestRes);
    }

    /// <summary>The service's answer, as status and body.</summary>
    internal void Answer(WebResult result, int status, string body)
    {
        try
        {
            // Only a failure without any HTTP answer counts as a network error. HTTP errors go on
            // to the status test, so the player sees which one it was.
            if (result is not (WebResult.Success or WebResult.ProtocolError)) { NetworkAlert(0); return; }
            if (status != 200) { Alert("请求错误～Code:" + StatusName(status)); return; }
            if (string.IsNullOrEmpty(body)) { Alert("返回数据错误～"); return; }
            var info = JsonUtility.FromJson<AliUserInfo>(body);
            // The only code that counts as verified; any other shows the service's own message and
            // leaves the verification panel open.
            if (info.code == "FP00000")
            {
                MinorsRecord.SetPassed();
                passed = true;
                Show(verification: false, alert: false);
                ServerDateCheck(FetchHolidays, () => NetworkAlert(2));
                return;
            }
            retry = 0;
            Alert(info.message + " Code:" + info.code);
        }
        catch (Exception e) when (e is JsonSerializationException or FormatException or InvalidOperationException)
        {
            retry = 0;
            Alert("未知错误～");
        }
    }

    /// <summary>
    /// Gives the enum name where there is one, such as 404 as "NotFound", and the bare number
    /// otherwise.
    /// </summary>
    static string StatusName(int status) =>
        Enum.IsDefined(typeof(System.Net.HttpStatusCode), status) ? ((System.Net.HttpStatusCode)status).ToString() : status.ToString(CultureInfo.InvariantCulture);

    // ---- the date and the holidays ----

    /// <summary>Takes today's date from a web server's "Date" header, then <paramref name="callback"/>;
    /// <paramref name="onFail"/> when the request fails; nothing more without the header.</summary>
    public void ServerDateCheck(Action callback, Action onFail) => StartCoroutine(DateRoutine(callback, onFail));

    IEnumerator DateRoutine(Action callback, Action onFail)
    {
        var address = settings.DateAddress;
        if (address == null) { onFail(); yield break; }
        var request = WebRequest.Get(address).SetTimeout(dateTimeout);
        yield return request.Send();
        // An HTTP error answer is good enough here, because only its Date header is used.
        if (request.result is not (WebResult.Success or WebResult.ProtocolError)) { onFail(); yield break; }
        var header = request.GetResponseHeader("Date");
        if (header == null) yield break;
        if (!DateTimeOffset.TryParse(header, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) { onFail(); yield break; }
        // Converts from the header's offset to the device's zone, which can move the day: 18:30
        // GMT on a Friday is 02:30 on Saturday at UTC+8.
        serverTime = date.LocalDateTime;
        callback();
    }

    void FetchHolidays() => StartCoroutine(HolidayRoutine());

    IEnumerator HolidayRoutine()
    {
        var address = settings.File(MinorsSettings.HolidayFile);
        if (address == null) { NetworkAlert(3); yield break; }
        var request = WebRequest.Get(address).SetTimeout(requestTimeout);
        yield return request.Send();
        if (request.result != WebResult.Success)
        {
            Log.Warning("Error While Sending: " + request.error);
            NetworkAlert(3);
            yield break;
        }
        // The request is awaited before this block because C# does not allow yield return inside a
        // try that has a catch.
        try
        {
            var list = JsonUtility.FromJson<QORBFestival>(request.text);
            if (list?.festivals == null)
            {
                Log.Warning("  错误！");
                NetworkAlert(3);
                yield break;
            }
            fes = list;
            fesDateTimes = list.dates;
        }
        catch (JsonSerializationException e)
        {
            Log.Warning("发生异常!" + e.Message);
            NetworkAlert(3);
            yield break;
        }
        // Reached only with a usable holiday list, so adults also wait for the date and the
        // holidays before they are let in.
        LaunchAgeRule();
    }

    // ---- the age rule ----

    int Age() => AgeChecker.CalculateAge(birthDay, deviceNow());

    void LaunchAgeRule()
    {
        if (Age() > 17)
        {
            // Switches the guard's object off first; Show can still lower the panels and the
            // shade, because Refresh also finds inactive children.
            finishCallBack?.Invoke();
            Show(verification: false, alert: false);
            return;
        }
        if (!MinorMayPlay()) { repeating = StartCoroutine(RepeatCheck()); return; }
        MinorsAlert();
        retry = 0;
    }

    IEnumerator RepeatCheck()
    {
        // Real-time waits are needed because AgePanel sets the time scale to 0 while the shade is
        // up, which would hold a scaled wait forever.
        yield return new WaitForSecondsRealtime(1f);
        while (true)
        {
            if (MinorMayPlay()) yield break;
            yield return new WaitForSecondsRealtime(3f);
        }
    }

    /// <summary>True when a minor may play now; blocks the game (and stops repeating) when not.</summary>
    public bool MinorMayPlay()
    {
        // For an adult the answer is false as well, but without an alert, so false alone does not
        // mean the game is blocked.
        if (Age() >= 18) { StopRepeating(); return false; }
        var now = deviceNow();
        // Without a loaded list no day is a holiday; the time of day is dropped from both sides.
        bool holiday = fes != null && fesDateTimes.Exists(d => d.Date == serverTime.Date);
        bool weekend = now.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday;
        // The hour test covers 20:00:00 to 20:59:59. Friday 20:15 passes, Friday 21:00 does not,
        // and Wednesday 20:15 passes only on a listed holiday.
        if ((holiday || weekend) && now.Hour == 20) return true;
        StopRepeating();
        MinorsAlert();
        // Makes the alert's button quit. MinorsAlert does not set retry itself, so the value has
        // to be set here.
        retry = 4;
        return false;
    }

    void StopRepeating()
    {
        // Clearing the handle makes further calls harmless when nothic is running.
        if (repeating != null) StopCoroutine(repeating);
        repeating = null;
    }

    // ---- alerts ----

    public void Confirm()
    {
        // Taken and cleared before the switch, so that a repeated step that fails can leave its
        // own number for the next press.
        int was = retry;
        retry = 0;
        switch (was)
        {
            case 3: FetchHolidays(); break;
            case 2: ServerDateCheck(FetchHolidays, () => NetworkAlert(2)); break;
            case 1: if (openSystemDefault) FetchStatus(); break;
            case 4: Application.Quit(); return; // the block stays until the game is gone
        }
        alertmask?.SetActive(false);
        Refresh();
    }

    void NetworkAlert(int retryWith)
    {
        // Alert does not touch retry, so each caller that wants a step repeated sets the number
        // itself.
        Alert(NetworkFailed);
        retry = retryWith;
    }

    internal void Alert(string message)
    {
        // The single message and the two rule texts share one box, so showing one kind hides the
        // other; MinorsAlert does the reverse.
        notAdultAlertText1?.gameObject.SetActive(false);
        notAdultAlertText2?.gameObject.SetActive(false);
        if (alertText != null)
        {
            alertText.gameObject.SetActive(true);
            alertText.text = message;
        }
        alertmask?.SetActive(true);
        Refresh();
    }

    internal void MinorsAlert()
    {
        notAdultAlertText1?.gameObject.SetActive(true);
        notAdultAlertText2?.gameObject.SetActive(true);
        alertText?.gameObject.SetActive(false);
        alertmask?.SetActive(true);
        Refresh();
    }

    internal void Show(bool verification, bool alert)
    {
        mask?.SetActive(verification);
        alertmask?.SetActive(alert);
        Refresh();
    }

    /// <summary>The shade (which holds game time) is up while either panel is.</summary>
    void Refresh()
    {
        // The shade is usually inactive, hence the search through inactive children. The panels
        // are tested by activeSelf because they sit under the shade: while it is down neither is
        // active in the hierarchy, and such a test would never raise it.
        var shade = GetComponentInChildren<AgePanel>(true);
        shade?.gameObject.SetActive(mask is { activeSelf: true } || alertmask is { activeSelf: true });
    }
}

using System.Collections;
using System.Text.Json;
using Railhaul.Engine.Net;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Ads;

/// <summary>Fetches and reads the remote ad schedule; every failure gives the fixed failure values.</summary>
public static class AdSchedule
{
    /// <summary>Settings key of the schedule host (a base address); none by default.</summary>
    public const string HostKey = "ad_schedule_host";
    public const string FilePath = "/Brindle/qorb_1.0.0_Brindle_xiaomi.json";

    internal static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    /// <summary>The schedule file's address for a configured host, or null when none (or no valid one) is set.</summary>
    public static string? Address(string host)
    {
        host = host.Trim();
        if (host.Length == 0) return null;
        if (!host.Contains("://", StringComparison.Ordinal)) host = "https://" + host;
        if (!Uri.TryCreate(host, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error("Ad schedule host is not a web address: " + host);
            return null;
        }
        return uri.GetLeftPart(UriPartial.Authority) + uri.AbsolutePath.TrimEnd('/') + FilePath;
    }

    /// <summary>Requests the schedule from <paramref name="host"/> and hands the values to use to <paramref name="done"/>.</summary>
    public static IEnumerator Request(string host, Action<AdsTime> done)
    {
        var url = Address(host);
        if (url == null)
        {
            Log.Info("Ad schedule: no host configured, using the fixed values");
            done(AdsTime.Failure());
            yield break;
        }
        var request = WebRequest.Get(url);
        yield return request.Send();
        if (request.result != WebResult.Success)
        {
            Log.Error(request.error ?? request.result.ToString());
            done(AdsTime.Failure());
            yield break;
        }
        var schedule = Parse(request.text);
        if (schedule != null) LogValues(schedule);
        done(schedule ?? AdsTime.Failure());
    }

    /// <summary>Reads a schedule body; null (with a logged error) when it is not a schedule object.</summary>
    public static AdsTime? Parse(string body)
    {
        try
        {
            var schedule = JsonSerializer.Deserialize<AdsTime>(body, json);
            if (schedule == null) Log.Error("Ad schedule is empty: " + body);
            return schedule;
        }
        catch (JsonException e)
        {
            Log.Error("Ad schedule unreadable: " + e.Message);
            return null;
        }
    }

    static void LogValues(AdsTime t)
    {
        Log.Info("插屏时间：" + t.ivTime);
        Log.Info("插屏开关：" + t.ivTag);
        Log.Info("游戏开始前时间：" + t.AdShowTime);
        Log.Info("Banner时间：" + t.bannerTime);
        Log.Info("Banner开关：" + t.bannerTag);
        Log.Info("全屏时间：" + t.FullAdTime);
        Log.Info("全屏自动调取时间：" + t.autoFullAdTime);
        Log.Info("全屏开关：" + t.FullAdTag);
        Log.Info("信息流时间：" + t.FeedAdTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("信息开关：" + t.FeedAd);
        Log.Info("自渲染时间：" + t.messageTime);
        Log.Info("自渲染开关：" + t.messageAdTag);
        Log.Info("ICON开关：" + t.isShowIcon);
        Log.Info("ICON刷新世界：" + t.isShowIconTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

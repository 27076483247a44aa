using System.Globalization;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.UI;
using Railhaul.Engine.Core;
using Railhaul.Game.UI;

namespace Railhaul.Game.Data;

/// <summary>Small operations shared across the game.</summary>
public static class Utils
{
    /// <summary>Maps value from aLow … aHigh onto bLow … bHigh; the position is clamped, so the result stays in range.</summary>
    public static float remap(float aLow, float aHigh, float bLow, float bHigh, float value)
    {
        float span = aHigh - aLow;
        float t = span == 0 ? 0 : Math.Clamp((value - aLow) / span, 0f, 1f);
        return bLow + (bHigh - bLow) * t;
    }

    /// <summary>True when each channel differs by less than 0.01.</summary>
    public static bool ColorEquales(Color a, Color b) =>
        MathF.Abs(a.r - b.r) < 0.01f && MathF.Abs(a.g - b.g) < 0.01f && MathF.Abs(a.b - b.b) < 0.01f && MathF.Abs(a.a - b.a) < 0.01f;

    /// <summary>The sum of the straight-line distances of every station after the first to the first one.</summary>
    public static float calcDist(IReadOnlyList<Transform> stations)
    {
        float sum = 0;
        for (int i = 1; i < stations.Count; i++)
            sum += System.Numerics.Vector2.Distance(stations[i].position, stations[0].position);
        return sum;
    }

    /// <summary>Makes a button (un)pressable and tints every text and image under it with its normal or disabled colour;
    /// the press animations on and below it stop their routines, so a pending restore does not undo the tint.</summary>
    public static void setInteractable(Button button, bool active, bool setEnabled)
    {
        button.gameObject.GetComponentsInChildren(tweens, true);
        foreach (var t in tweens) t.StopAllCoroutines();
        tweens.Clear();
        button.interactable = active;
        if (setEnabled) button.enabled = active;
        var tint = active ? button.colors.normalColor : button.colors.disabledColor;
        button.gameObject.GetComponentsInChildren(graphics, true);
        foreach (var g in graphics)
            if (g is Text or Image) g.color = tint;
        graphics.Clear();
    }

    // Reused lookups: a station arrival greys its buttons in the middle of a drive, which makes no garbage.
    static readonly List<TweenBtn> tweens = new();
    static readonly List<Graphic> graphics = new();

    public static void removeAllChildren(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) GameObject.Destroy(parent.GetChild(i).gameObject);
    }

    /// <summary>Compares dotted versions ("1.2", "1.10", "1.2-beta3"): -1 when A is older, 1 when newer, 0 when equal.</summary>
    public static int CompareVersions(string versionA, string versionB)
    {
        if (versionA == versionB) return 0;
        var (a, aBeta) = SplitBeta(versionA);
        var (b, bBeta) = SplitBeta(versionB);
        if (a == b)
        {
            if (aBeta != null && bBeta != null)
            {
                if (aBeta < bBeta) return -1;
                if (aBeta > bBeta) return 1;
            }
            else if (aBeta != null) return -1;
            else if (bBeta != null) return 1;
        }
        var pa = a.Split('.');
        var pb = b.Split('.');
        for (int i = 0; i < Math.Max(pa.Length, pb.Length); i++)
        {
            long x = i < pa.Length ? Part(pa[i]) : 0;
            long y = i < pb.Length ? Part(pb[i]) : 0;
            if (x != y) return x < y ? -1 : 1;
        }
        return 0;
    }

    const string BetaMarker = "-beta";

    static (string version, int? beta) SplitBeta(string v)
    {
        int at = v.IndexOf(BetaMarker, StringComparison.Ordinal);
        if (at < 0) return (v, null);
        int.TryParse(v.AsSpan(at + BetaMarker.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int beta);
        return (v[..at], beta);
    }

    // "v 1" counts as 1: only the text after the last space is the number. A part that is no number counts as 0.
    static long Part(string part)
    {
        var last = part[(part.LastIndexOf(' ') + 1)..];
        return long.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? n : 0;
    }
}

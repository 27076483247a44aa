using System.Diagnostics;
using Railhaul.Engine.Core;

namespace Railhaul.Engine.Rendering;

/// <summary>
/// Finds the system's fonts through fontconfig: DejaVu Sans for Latin and Cyrillic, and a font for the
/// language's script (CJK, Thai, Devanagari) where one is installed. A script without a font is logged once
/// and drawn with what there is.
/// </summary>
public static class FontLibrary
{
    /// <summary>
    /// A script that needs its own font: the fontconfig language that finds one, a letter to check it has, and
    /// the usual files (with the face index) to try when fontconfig is not there.
    /// </summary>
    readonly record struct Script(string name, string fcLang, int sample, (string path, int index)[] usual);

    static readonly Script Cjk = new("Chinese/Japanese/Korean", "zh-cn", 0x4E2D, new[]
    {
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 2),
        ("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc", 2),
        (@"C:\Windows\Fonts\msyh.ttc", 0),
        ("/System/Library/Fonts/PingFang.ttc", 0),
    });
    static readonly Script Thai = new("Thai", "th", 0x0E01, new[]
    {
        ("/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf", 0),
        ("/usr/share/fonts/truetype/tlwg/Garuda.ttf", 0),
        (@"C:\Windows\Fonts\tahoma.ttf", 0),
    });
    static readonly Script Devanagari = new("Devanagari", "hi", 0x0915, new[]
    {
        ("/usr/share/fonts/truetype/noto/NotoSansDevanagari-Regular.ttf", 0),
        ("/usr/share/fonts/truetype/lohit-devanagari/Lohit-Devanagari.ttf", 0),
        (@"C:\Windows\Fonts\Nirmala.ttf", 0),
    });

    static readonly string[] DejaVuPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
    };

    static readonly string[] OtherSansPaths =
    {
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    static readonly Dictionary<string, FontFace?> scriptFaces = new();
    static readonly Dictionary<string, Font> byLanguage = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> reported = new();
    static FontFace? baseFace;
    static bool baseResolved;
    static string language = "en";

    /// <summary>The interface language; text drawn without an explicit font uses its font.</summary>
    public static string currentLanguage
    {
        get => language;
        set => language = string.IsNullOrWhiteSpace(value) ? "en" : value;
    }

    /// <summary>The font for the current language.</summary>
    public static Font Default => ForLanguage(language);

    public static Font ForLanguage(string lang)
    {
        lock (gate)
        {
            if (byLanguage.TryGetValue(lang, out var f)) return f;
            var faces = new List<FontFace>();
            var script = ScriptOfLanguage(lang);
            if (script is Script s && FaceFor(s) is FontFace sf) faces.Add(sf);
            if (BaseFace() is FontFace b) faces.Add(b);
            if (faces.Count == 0) Once("nofont", () => Log.Error("No usable font found (looked for DejaVu Sans through fontconfig and in the usual folders); text is not drawn"));
            return byLanguage[lang] = new Font("sans:" + lang, faces, FallbackFor);
        }
    }

    // Finding the fonts may run on a worker thread while the window opens (Prepare).
    static readonly object gate = new();

    /// <summary>
    /// Starts finding and reading the current language's font on a worker thread; the first text waits for it.
    /// The worker also makes the glyph atlas and rasterises a letter of its own, so the first frame's text finds
    /// the atlas's memory taken and the rasteriser compiled.
    /// </summary>
    public static void Prepare()
    {
        string lang = language;
        Task.Run(() =>
        {
            var face = ForLanguage(lang).primary;
            _ = GlyphAtlas.Shared;
            if (face != null) RasterizeAside(face, face.FindGlyph('R'), 64);
        });
    }

    // Into a buffer of its own: the atlas belongs to the thread that draws.
    static void RasterizeAside(FontFace face, int glyph, int px)
    {
        var (x0, y0, x1, y1) = face.BitmapBox(glyph, px);
        int w = x1 - x0, h = y1 - y0;
        if (w > 0 && h > 0) face.Rasterize(glyph, px, new byte[w * h], w, h, w);
    }

    /// <summary>A font from one file, with the system fallbacks behind it.</summary>
    public static Font FromFile(string path, int index = 0)
    {
        var face = FontFace.Load(path, index);
        var faces = new List<FontFace>();
        if (face != null) faces.Add(face);
        if (BaseFace() is FontFace b) faces.Add(b);
        return new Font(Path.GetFileNameWithoutExtension(path), faces, FallbackFor);
    }

    static Script? ScriptOfLanguage(string lang)
    {
        string l = lang.ToLowerInvariant();
        if (l.StartsWith("zh", StringComparison.Ordinal) || l.StartsWith("ja", StringComparison.Ordinal) || l.StartsWith("ko", StringComparison.Ordinal)) return Cjk;
        if (l.StartsWith("th", StringComparison.Ordinal)) return Thai;
        if (l.StartsWith("hi", StringComparison.Ordinal) || l.StartsWith("mr", StringComparison.Ordinal) || l.StartsWith("ne", StringComparison.Ordinal)) return Devanagari;
        return null;
    }

    static Script? ScriptOfCodepoint(int cp) => cp switch
    {
        >= 0x0900 and <= 0x097F => Devanagari,
        >= 0x0E00 and <= 0x0E7F => Thai,
        >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF => Cjk,
        _ => null,
    };

    static FontFace? FallbackFor(int codepoint) => ScriptOfCodepoint(codepoint) is Script s ? FaceFor(s) : null;

    static FontFace? BaseFace()
    {
        lock (gate) return ResolveBaseFace();
    }

    static FontFace? ResolveBaseFace()
    {
        if (baseResolved) return baseFace;
        baseResolved = true;
        // DejaVu Sans in a usual folder first: fontconfig would name the same file, and asking it starts a
        // process while the window opens.
        baseFace = FirstThatLoads(DejaVuPaths);
        if (baseFace != null) return Found(baseFace);
        var (file, index) = Match("DejaVu Sans");
        if (file != null && Path.GetFileName(file).Contains("DejaVu", StringComparison.OrdinalIgnoreCase)) baseFace = FontFace.Load(file, index);
        baseFace ??= FirstThatLoads(OtherSansPaths);
        if (baseFace == null && file != null) baseFace = FontFace.Load(file, index);
        return baseFace == null ? null : Found(baseFace);
    }

    static FontFace? FirstThatLoads(string[] paths)
    {
        foreach (var p in paths)
            if (File.Exists(p) && FontFace.Load(p) is FontFace face) return face;
        return null;
    }

    static FontFace Found(FontFace face)
    {
        Log.Info($"Text font: {face}");
        return face;
    }

    static FontFace? FaceFor(Script s)
    {
        lock (gate) return ResolveFaceFor(s);
    }

    static FontFace? ResolveFaceFor(Script s)
    {
        if (scriptFaces.TryGetValue(s.name, out var known)) return known;
        FontFace? face = null;
        var (file, index) = Match("sans-serif:lang=" + s.fcLang);
        var candidates = file != null ? s.usual.Prepend((file, index)) : s.usual;
        foreach (var (path, i) in candidates)
        {
            if (!File.Exists(path)) continue;
            var candidate = FontFace.Load(path, i);
            if (candidate != null && candidate.FindGlyph(s.sample) != 0) { face = candidate; break; }
            candidate?.Dispose();
        }
        if (face != null) Log.Info($"{s.name} text font: {face}");
        else Once(s.name, () => Log.Warning($"No installed font has {s.name} letters; such text is drawn with missing-glyph boxes"));
        return scriptFaces[s.name] = face;
    }

    /// <summary>Asks fontconfig for the best file for a pattern; (null, 0) when fontconfig is not there.</summary>
    static (string? file, int index) Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\n%{index}\n");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return (null, 0);
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (lines.Length == 0 || !File.Exists(lines[0])) return (null, 0);
            int index = lines.Length > 1 && int.TryParse(lines[1], out int n) ? n : 0;
            return (lines[0], index);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Once("fc-match", () => Log.Info("fontconfig (fc-match) is not available; looking for fonts in the usual folders"));
            return (null, 0);
        }
    }

    static void Once(string key, Action report)
    {
        if (reported.Add(key)) report();
    }
}

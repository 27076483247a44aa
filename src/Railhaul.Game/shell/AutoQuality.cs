using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>The graphics quality level from the machine's memory (content/settings/quality.json); no matching range gives level 0.</summary>
public sealed class AutoQuality
{
    public const string File = "settings/quality.json";

    public List<QualityItem> Qualitys = new();

    public sealed class QualityItem
    {
        /// <summary>Lower (inclusive) and upper (exclusive) bound in gigabytes.</summary>
        public Vector2 Memory;
        public int idQuality;
    }

    public static AutoQuality Load(string contentDir) => ContentFile.Read(contentDir, File, "Quality levels", () => new AutoQuality());

    /// <summary>The level for <paramref name="megabytes"/> of memory.</summary>
    public int LevelFor(double megabytes)
    {
        foreach (var q in Qualitys)
            if (q.Memory.X * 1024.0 <= megabytes && q.Memory.Y * 1024.0 > megabytes) return q.idQuality;
        return 0;
    }

    /// <summary>Sets the quality level from this machine's memory.</summary>
    public int Apply()
    {
        double mb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024.0 * 1024.0);
        QualitySettings.level = LevelFor(mb);
        Log.Info($"Graphics quality {QualitySettings.level} for {mb:0} MB of memory");
        return QualitySettings.level;
    }
}

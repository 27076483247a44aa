using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Train;

/// <summary>How hard swamp water drags and splashes, read once from content.</summary>
public sealed class SwampTuning
{
    public const string File = "train/swamp_water.json";

    /// <summary>Drag on a wading body with no wagon behind the locomotive and with ten or more.</summary>
    public Vector2 linerDragMinMax = new(0.5f, 1.5f);
    /// <summary>The drag a body has again when it leaves the water.</summary>
    public float linerDragOld;
    public float splashPerSpeed = 6;

    public static SwampTuning Current => ContentFile.Cached(File, "Swamp water", () => new SwampTuning());

    public static void Apply(SwampWaterSplash splash)
    {
        var t = Current;
        splash.linerDragMinMax = t.linerDragMinMax;
        splash.linerDragOld = t.linerDragOld;
        splash.splashPerSpeed = t.splashPerSpeed;
    }
}

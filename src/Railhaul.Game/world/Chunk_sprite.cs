using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.World;

/// <summary>
/// One piece of track as the generator chains it: where the rails enter and leave, its slope, its size and
/// the speed zone it contributes. The base of every block; drawn by a single picture.
/// </summary>
public class Chunk_sprite : Component
{
    /// <summary>Selection weight among the candidates of a draw.</summary>
    public float chance = 100;
    public Vector3 inputPoint;
    public Vector3 outputPoint;
    /// <summary>A point on the top surface; markers, stations and the tow locomotive attach here.</summary>
    public Vector3 UpPoint;
    public Vector3 DownPoint;
    /// <summary>Positive climbs, negative descends, exactly 0 is flat.</summary>
    public float ascentAngle;
    public bool isAutoWidthPointSet = true;
    public float PercentLayer = 0.995f;
    public float width;
    public float height;
    public float height_sprite;
    public float SpeedZoneStart;
    public float SpeedZoneEnd;
    public int priority;
    /// <summary>Candidate limits in km/h; a negative entry means that many below the locomotive's top speed.</summary>
    public float[] speedRange = Array.Empty<float>();

    /// <summary>The authoring rule for a picture block of <paramref name="pictureSize"/> metres at <paramref name="localScale"/>.</summary>
    public void AuthorFromPicture(Vector2 pictureSize, Vector2 localScale)
    {
        width = PercentLayer * MathF.Abs(pictureSize.X * localScale.X);
        height_sprite = PercentLayer * pictureSize.Y * localScale.Y;
        UpPoint.Y = height_sprite / 2;
        DownPoint.Y = -height_sprite / 2;
        AuthorEnds();
    }

    /// <summary>Entry and exit at the block's half widths when asked, then height and slope from the two ends.</summary>
    protected void AuthorEnds()
    {
        if (isAutoWidthPointSet)
        {
            inputPoint.X = -width / 2;
            outputPoint.X = width / 2;
            height = outputPoint.Y - inputPoint.Y;
        }
        ascentAngle = AscentAngle(inputPoint, outputPoint);
    }

    /// <summary>The signed angle of the line from entry to exit, in degrees; results above 12 are folded back by 180.</summary>
    public static float AscentAngle(Vector3 input, Vector3 output)
    {
        var d = new Vector2(output.X - input.X, output.Y - input.Y);
        if (d == Vector2.Zero) return 0;
        // The unsigned angle to the x axis, as a vector angle is measured (0 … 180).
        float unsigned = MathF.Acos(Math.Clamp(d.X / d.Length(), -1f, 1f)) * 180f / MathF.PI;
        float a = (output.Y < input.Y ? -1 : 1) * unsigned;
        return a > 12 ? a - 180 : a;
    }

    /// <summary>Copies the block data (not the object's parts) from a template's block.</summary>
    public virtual void CopyFrom(Chunk_sprite o)
    {
        chance = o.chance; inputPoint = o.inputPoint; outputPoint = o.outputPoint; UpPoint = o.UpPoint; DownPoint = o.DownPoint;
        ascentAngle = o.ascentAngle; isAutoWidthPointSet = o.isAutoWidthPointSet; PercentLayer = o.PercentLayer;
        width = o.width; height = o.height; height_sprite = o.height_sprite; SpeedZoneStart = o.SpeedZoneStart;
        SpeedZoneEnd = o.SpeedZoneEnd; priority = o.priority; speedRange = o.speedRange;
    }

    /// <summary>A plain block: exactly a picture or a shape block, not a bridge or tunnel piece.</summary>
    public bool isPlain => GetType() == typeof(Chunk_sprite) || GetType() == typeof(Chunk_shape);
}

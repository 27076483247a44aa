/*
 * Parses a palette's hex strings into colours once, in the constructor, so that renderers only
 * read fields while drawing. The colours cannot be reassigned afterwards; waterLevel can.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Art;

/// <summary>A landscape's block colours, parsed once from its block set file.</summary>
public sealed class TrackLook
{
    public readonly Region_type type;
    public readonly string decor;
    public readonly Color groundTop, groundBottom, grass, ballast, sleeper, rail, rock, rockDark, girder, water, waterDeep, decorDark, decorLight;
    public readonly Color? snow;
    /// <summary>Height of the water surface under bridges, relative to the rails.</summary>
    public float waterLevel = -6;

    public TrackLook(Region_type type, string decor, LandscapePalette p)
    {
        this.type = type;
        this.decor = decor;
        groundTop = Color.Hex(p.groundTop); groundBottom = Color.Hex(p.groundBottom); grass = Color.Hex(p.grass);
        ballast = Color.Hex(p.ballast); sleeper = Color.Hex(p.sleeper); rail = Color.Hex(p.rail);
        rock = Color.Hex(p.rock); rockDark = Color.Hex(p.rockDark); girder = Color.Hex(p.girder);
        water = Color.Hex(p.water); waterDeep = Color.Hex(p.waterDeep);
        // The palette's decor is a colour, unlike the decor argument, which names the kind of
        // scenery.
        decorDark = Color.Hex(p.decor); decorLight = Color.Hex(p.decorLight);
        // Null means no snow: pines and far hills then go without caps, and peaks use rockDark.
        snow = string.IsNullOrEmpty(p.snow) ? null : Color.Hex(p.snow);
    }
}

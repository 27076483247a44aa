using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.World;

namespace Railhaul.Game.Stations;

/// <summary>Tints the stations' fog layer to the landscape in view.</summary>
public sealed class Fog_stantion : Component, IStationFog
{
    public Material? fog;

    /// <summary>Takes the colours of <paramref name="mat"/>, keeping the fog's own alpha.</summary>
    public void setFog(Material? mat)
    {
        if (fog == null || mat == null) return;
        Copy(mat, "_FogColor");
        Copy(mat, "_AlphaAdditColor");
    }

    void Copy(Material from, string property)
    {
        var c = from.GetColor(property);
        var own = fog!.GetColor(property);
        fog.SetColor(property, new Color(c.r, c.g, c.b, own.a));
    }
}

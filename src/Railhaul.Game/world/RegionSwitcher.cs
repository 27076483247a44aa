using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// The landscape change inside a tunnel: the region the train comes from and the one it enters, with the
/// parallax layers to switch. The generator arms it; the scenery reacts when the train passes.
/// </summary>
public sealed class RegionSwitcher : Component
{
    public Gen_set_region_container? next_region;
    public Gen_set_region_container? prev_region;
    public List<IParallaxLayer> paralaxs = new();
}

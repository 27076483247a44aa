using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Map;

/// <summary>
/// The fog of war: the regions in the order the game opens them, and one fog stage per region. Stage k
/// clears regions 0 … k of that order and covers the rest; the map shows every region up to the last open one.
/// </summary>
public sealed class FogMapSwitcher : Component
{
    /// <summary>Fog materials whose "_ShapeMask" names the stage drawn.</summary>
    public List<Material> materials = new();
    /// <summary>One mask per stage: the regions still covered at that stage.</summary>
    public List<FogMask> masks = new();
    public List<Region> regions = new();
    public int currentMaskId;

    public FogMask? currentMask => currentMaskId >= 0 && currentMaskId < masks.Count ? masks[currentMaskId] : null;

    public void Init()
    {
        currentMaskId = 0;
        for (int i = 0; i < regions.Count; i++)
            if (regions[i].isActive) currentMaskId = i;
        setMaskId(currentMaskId);
    }

    public void setMaskId(int id)
    {
        currentMaskId = id;
        foreach (var m in materials) m.SetFloat("_ShapeMask", id);
        for (int i = 0; i < regions.Count; i++) regions[i].setActive(i <= currentMaskId);
    }

    public void nextMask() => setMaskId(regions.Count == 0 ? 0 : (currentMaskId + 1) % regions.Count);

    /// <summary>One mask per stage for regions in opening order: stage k covers regions k+1 … last.</summary>
    public static List<FogMask> MasksFor(List<Region> ordered)
    {
        var masks = new List<FogMask>();
        for (int k = 0; k < ordered.Count; k++)
            masks.Add(new FogMask { covered = ordered.GetRange(k + 1, ordered.Count - k - 1) });
        return masks;
    }
}

/// <summary>The regions one fog stage covers.</summary>
public sealed class FogMask
{
    public List<Region> covered = new();
}

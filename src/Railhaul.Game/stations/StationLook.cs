/*
 * Chooses the station house picture once, at start, by comparing the catalogue progress with the
 * table's maximum; progress made later does not change it.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

/// <summary>Shows the station house developed or not, by the station's progress.</summary>
public sealed class StationLook : Component
{
    public Stantion_type type;
    public Stantion_gp_base? station;
    public SpriteRenderer? picture;

    protected override void Start()
    {
        var dm = Data_manager.Instance;
        var d = station?.data;
        // If any link is missing or the id is out of range, the sprite already set stays.
        if (picture == null || dm == null || d == null || d.id_data < 0 || d.id_data >= dm.Stantions.Count) return;
        picture.sprite = StationArt.Building(type, dm.Stantions[d.id_data].progress >= dm.Table.maxStantionProgress);
    }
}

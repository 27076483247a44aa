/*
 * Makes a template and a detached data block from a Block_entry. Make works out the rail line and
 * the authored numbers once, and the template's callback runs Build to put a copy of them on a new
 * game object together with its collider and pictures. Middle pieces of bridges and tunnels also
 * get a reverb zone, and tunnel middles a child object carrying a Region_switcher. Rails and data
 * are shared by the objects of one template, so they must stay unchanged after Make.
 */
using System.Numerics;
using Railhaul.Engine;
using Railhaul.Engine.Audio;
using Railhaul.Game.Art;

namespace Railhaul.Game;

/// <summary>Turns a block description into a template and its authored block data.</summary>
public static class Block_factory
{
    public static Block_template Make(Block_entry entry, Track_look look)
    {
        var rails = Block_profile.Rails(entry);
        var block = NewBlock(entry);
        block.chance = entry.chance;
        block.speedRange = entry.speedRange;
        block.SpeedZoneStart = entry.SpeedZoneStart;
        block.SpeedZoneEnd = entry.SpeedZoneEnd;
        block.priority = entry.priority;
        // The authoring rule: entry, exit, width and slope come from the collider's rail line.
        block.AuthorFromCollider(rails, Vector2.One);
        // Depth counts from the lowest rail point, while UpPoint lies on the rails at the block's
        // middle; on a slope height_sprite therefore exceeds FillDepth by half the rise.
        float minY = rails.Min(p => p.Y);
        block.UpPoint = new Vector3(0, Block_profile.HeightAt(rails, 0), 0);
        block.DownPoint = new Vector3(0, minY - Track_art.FillDepth, 0);
        block.height_sprite = block.UpPoint.Y - block.DownPoint.Y;
        var template = new Template(look.type + "/" + entry.name, go => Build(go, entry, rails, block, look));
        return new Block_template(template, block);
    }

    static Chunk_shape NewBlock(Block_entry entry) => entry.kind switch
    {
        "bridge" => new Bridge { Type_block = Enum.Parse<Bridge.type>(entry.piece), variation = entry.variation },
        "tunnel" => new Tonnel { Type_block = Enum.Parse<Tonnel.type>(entry.piece), variation = entry.variation },
        _ => new Chunk_shape(),
    };

    static void Build(GameObject go, Block_entry entry, Vector2[] rails, Chunk_shape data, Track_look look)
    {
        var block = (Chunk_shape)go.AddComponent(data.GetType());
        block.CopyFrom(data);
        var road = Test_track.AddRail(go, rails);
        block.Bind(Track_art.Dress(go, entry, rails, look), road);
        // Start and end pieces stop here, as do plain blocks, whose piece is empty by default.
        if (entry.piece != "Block") return;
        if (block is Bridge bridge) bridge.reverb = go.AddComponent<AudioReverbZone>();
        if (block is Tonnel tonnel)
        {
            tonnel.reverb = go.AddComponent<AudioReverbZone>();
            var sw = new GameObject("Region_switcher");
            sw.transform.SetParent(go.transform, false);
            tonnel.trigger_Switcher = sw.AddComponent<Region_switcher>();
        }
    }
}

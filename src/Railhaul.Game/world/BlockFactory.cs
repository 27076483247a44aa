/*
 * Turns one block entry into a template plus a detached block holding its authored numbers. Make
 * computes the rail line and fills the block's data up front; the template's callback later runs
 * Build, which copies that data onto a component of the new game object, then adds the rail
 * collider, the pictures and the trigger zones for slopes and tunnel middles. The callback
 * captures the rails array and the data block, so objects built from one template share them and
 * neither may be changed after Make returns.
 */
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Audio;
using Railhaul.Game.Art;
using Railhaul.Engine.Core;
using Railhaul.Game.Train;

namespace Railhaul.Game.World;

/// <summary>Turns a block description into a template and its authored block data.</summary>
public static class BlockFactory
{
    const float SwitcherHeight = 6;
    const float SlowZoneWidth = 2;

    public static BlockTemplate Make(BlockEntry entry, TrackLook look)
    {
        var rails = BlockProfile.Rails(entry);
        var block = NewBlock(entry);
        block.chance = entry.chance;
        block.speedRange = entry.speedRange;
        block.SpeedZoneStart = entry.SpeedZoneStart;
        block.SpeedZoneEnd = entry.SpeedZoneEnd;
        block.priority = entry.priority;
        // The authoring rule: entry, exit, width and slope come from the collider's rail line.
        block.AuthorFromCollider(rails, Vector2.One);
        // The fill is measured from the lowest rail point, so the low end of a slope keeps its
        // full depth. For a 20 m slope at 5° the rails run from about -0.87 to 0.87 and pass 0 in
        // the middle, which makes height_sprite 0.87 plus FillDepth.
        float minY = rails.Min(p => p.Y);
        block.UpPoint = new Vector3(0, BlockProfile.HeightAt(rails, 0), 0);
        block.DownPoint = new Vector3(0, minY - TrackArt.FillDepth, 0);
        block.height_sprite = block.UpPoint.Y - block.DownPoint.Y;
        var template = new Template(look.type + "/" + entry.name, go => Build(go, entry, rails, block, look));
        return new BlockTemplate(template, block);
    }

    /// <summary>
    /// A slope has no class of its own: it stays a Chunk_shape with a non-zero angle, and isPlain
    /// depends on that exact type.
    /// </summary>
    static Chunk_shape NewBlock(BlockEntry entry) => entry.kind switch
    {
        "bridge" => new Bridge { Type_block = Enum.Parse<Bridge.type>(entry.piece), variation = entry.variation },
        "tunnel" => new Tonnel { Type_block = Enum.Parse<Tonnel.type>(entry.piece), variation = entry.variation },
        _ => new Chunk_shape(),
    };

    static void Build(GameObject go, BlockEntry entry, Vector2[] rails, Chunk_shape data, TrackLook look)
    {
        // The component takes the data's runtime class, so a bridge piece runs its own CopyFrom
        // and keeps its kind and variation. The copy must come before ascentAngle is read below.
        var block = (Chunk_shape)go.AddComponent(data.GetType());
        block.CopyFrom(data);
        var road = PlainTrack.AddRail(go, rails);
        block.Bind(TrackArt.Dress(go, entry, rails, look), road);
        // The exact comparison works because flat rails start and end at height 0, which gives an
        // angle of exactly 0.
        if (block.ascentAngle != 0) SlowZones(go, entry, rails, block.ascentAngle);
        if (entry.piece != "Block") return;
        if (block is Bridge bridge) bridge.reverb = go.AddComponent<AudioReverbZone>();
        if (block is Tonnel tunnel)
        {
            tunnel.reverb = go.AddComponent<AudioReverbZone>();
            // A zone over the rails across the whole piece: the locomotive passes it in either direction.
            var sw = new GameObject("Parallax_trigger_switcher") { layer = Layers.Trigger };
            sw.transform.SetParent(go.transform, false);
            sw.transform.localPosition = new Vector2(0, BlockProfile.HeightAt(rails, 0) + SwitcherHeight / 2);
            var zone = sw.AddComponent<BoxCollider2D>();
            zone.size = new Vector2(entry.length, SwitcherHeight);
            zone.isTrigger = true;
            tunnel.trigger_Switcher = sw.AddComponent<Parallax_trigger_switcher>();
        }
    }

    /// <summary>A zone over the rails at each end of a slope: the train takes the slope's drag, heat and pull there.</summary>
    static void SlowZones(GameObject go, BlockEntry entry, Vector2[] rails, float ascentAngle)
    {
        var tuning = SlowZoneTuning.Current;
        foreach (float side in new[] { -1f, 1f })
        {
            // Moves the centre in by half a zone so the box ends flush with the block: a 20 m
            // slope gets centres at -9 and 9, covering the outer 2 m at each end.
            float x = side * (entry.length - SlowZoneWidth) / 2;
            var end = new GameObject(side < 0 ? "SlowZone start" : "SlowZone end") { layer = Layers.Trigger };
            end.transform.SetParent(go.transform, false);
            end.transform.localPosition = new Vector2(x, BlockProfile.HeightAt(rails, x) + SwitcherHeight / 2);
            var box = end.AddComponent<BoxCollider2D>();
            box.size = new Vector2(SlowZoneWidth, SwitcherHeight);
            box.isTrigger = true;
            tuning.Apply(end.AddComponent<SlowZone>(), ascentAngle, side < 0);
        }
    }
}

using Railhaul.Engine.Audio;

namespace Railhaul.Game.World;

/// <summary>A tunnel piece: a portal in, a stretch under the hill (where the landscape may change), a portal out.</summary>
public class Tonnel : Chunk_shape
{
#pragma warning disable CS8981 // the piece kinds keep their authored name
    public enum type { Start = 0, Block = 1, End = 2 }
#pragma warning restore CS8981

    /// <summary>The region switcher of a middle piece; none on portals.</summary>
    public Parallax_trigger_switcher? trigger_Switcher;
    public type Type_block;
    /// <summary>Pieces of one tunnel share a variation.</summary>
    public int variation;
    public AudioReverbZone? reverb;

    public override void CopyFrom(Chunk_sprite o)
    {
        base.CopyFrom(o);
        if (o is Tonnel t) { Type_block = t.Type_block; variation = t.variation; }
    }
}

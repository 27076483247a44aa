using Railhaul.Engine.Audio;

namespace Railhaul.Game.World;

/// <summary>A bridge piece: the abutment it starts from, a span, or the abutment it ends on.</summary>
public class Bridge : Chunk_shape
{
#pragma warning disable CS8981 // the piece kinds keep their authored name
    public enum type { Start = 0, Block = 1, End = 2 }
#pragma warning restore CS8981

    public type Type_block;
    /// <summary>Pieces of one bridge share a variation.</summary>
    public int variation;
    /// <summary>The echo under a span; only one span of a bridge keeps it.</summary>
    public AudioReverbZone? reverb;

    public override void CopyFrom(Chunk_sprite o)
    {
        base.CopyFrom(o);
        if (o is Bridge b) { Type_block = b.Type_block; variation = b.variation; }
    }
}

using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>A block template with its block data, authored once so draws read it without building the block.</summary>
public sealed class BlockTemplate
{
    public readonly Template template;
    /// <summary>The template's block, detached from any object.</summary>
    public readonly Chunk_sprite block;

    public BlockTemplate(Template template, Chunk_sprite block)
    {
        this.template = template;
        this.block = block;
    }

    public override string ToString() => template.name;
}

/// <summary>The block set of one landscape.</summary>
public sealed class Chunks_region
{
    public BlockTemplate[] chunks = Array.Empty<BlockTemplate>();
    public Region_type type;
}

/// <summary>A parallax layer generator's template for one landscape.</summary>
public sealed class Parallax_prefab
{
    public Template? prefab;
    public Region_type type;
}

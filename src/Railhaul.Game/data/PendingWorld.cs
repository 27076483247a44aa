using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

// Stand-ins until the code that owns them is merged; removed then.

/// <summary>The cargo unit marker of the cargo-loading code.</summary>
public class Cargo_type : Component
{
    public int id_data;
    public bool RemoveSprite = true;
}

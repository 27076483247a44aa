using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

// Stand-ins until the code that owns them is merged; removed then.

/// <summary>The map's station node of the station network.</summary>
public class Stantion : Component
{
    public string id = "";
}

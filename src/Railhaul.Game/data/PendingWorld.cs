using Railhaul.Engine;

namespace Railhaul.Game
{
    // Stand-in for the cargo unit marker of the cargo-loading code until it is merged; removed then.
    public class Cargo_type : Component
    {
        public int id_data;
        public bool RemoveSprite = true;
    }
}

namespace Railhaul.Game
{
    // Stand-in for the map's station node until the station network is merged; removed then.
    public class Stantion : Component
    {
        public string id = "";
    }
}

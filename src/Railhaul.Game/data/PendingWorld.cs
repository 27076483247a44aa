using Railhaul.Engine;

namespace Railhaul.Engine.Physics
{
    // Stand-in with the shape of the physics body until the physics adapter is merged; removed then.
    public class Rigidbody2D : Component
    {
        public float mass = 1;
    }
}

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

using Railhaul.Game.Stations;
using System.Numerics;
using Railhaul.Engine.Physics;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>One kind of cargo.</summary>
public class Cargo_data_sm
{
    public string name = "НАЗВАНИЕ";
    public string description = "ОПИСАНИЕ";
    public int id;
    public Sprite? icon;
    /// <summary>Optional animated icon; screens fall back to <see cref="icon"/>.</summary>
    public Template? iconPrefab;
    /// <summary>Weight of one unit: the mass of a spawned unit and the unit of a mission's cargo amount.</summary>
    public float weight;
    public float k_silver;
    public float k_gold;
    public float k_reputation;
    public Template? prefab;
    public Template? prefab_without_physics;
    public cagro_type type;
    /// <summary>Seconds to load a full wagon.</summary>
    public int timeToNormalLoad = 120;

    public string getName() => Terms.Or("Cargo_" + id + "_name", name);

    /// <summary>Spawns one unit of this cargo, with a body (mass = <see cref="weight"/>) or as a picture only.</summary>
    public GameObject? Instantiate(int id_data, Vector2 position, float rotation, Transform? parent, bool Physics)
    {
        var template = Physics ? prefab : prefab_without_physics;
        if (template == null)
        {
            Log.Error("Груз " + id + ": нет шаблона " + (Physics ? "prefab" : "prefab_without_physics"));
            return null;
        }
        var unit = GameObject.Instantiate(template, position, rotation, parent);
        var marker = unit.GetComponent<Cargo_type>() ?? unit.AddComponent<Cargo_type>();
        marker.id_data = id_data;
        if (Physics && unit.GetComponent<Rigidbody2D>() is { } body) body.mass = weight;
        return unit;
    }
}

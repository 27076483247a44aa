using Railhaul.Game.Stations;
using System.Numerics;

namespace Railhaul.Game.Data;

/// <summary>The route handed to the track generator.</summary>
public class Generator_settings
{
    /// <summary>Map id of the last station.</summary>
    public string Finish_stantion_id = "";
    /// <summary>The route's stations in order; <c>num</c> is the position.</summary>
    public List<Stantion_data> Stantions = new();
    public List<Gen_set_region_container> Region_Containers = new();
}

/// <summary>One landscape region along a route.</summary>
public class Gen_set_region_container
{
    /// <summary>Route position of the station after which the route enters this region.</summary>
    public int id_stantion_switch_region;
    public string name_region = "";
    public float Tempereture;
    public Region_type type;
    public float max_height = -1;
    /// <summary>True while the switch into this region is still to be built.</summary>
    public bool Active = true;
    public WeatherSetting[] WeatherSettings = { new() };
    public Barrier_percent[] Barrier_percents = { new(), new(), new() };
}

/// <summary>One speed-limit stretch of the track.</summary>
public class speed_zone
{
    public float start;
    public float end;
    /// <summary>km/h.</summary>
    public float speed;
    /// <summary>Higher wins an overlap.</summary>
    public int priority;
    public string type = "";
}

/// <summary>One wagon of the train with its cargo.</summary>
public class TrainCar_cargo_settings
{
    public List<Cargo_type_saver> cargo = new();
    /// <summary>The wagon kind.</summary>
    public int trainCar_id_data = 2;
    /// <summary>The wagon carries the additional mission's cargo.</summary>
    public bool isAddmission;

    /// <summary>Records every existing, active unit with its placement relative to the wagon; nothing during gameplay.</summary>
    public void SetCargo(IEnumerable<Cargo_type?> units, bool gameplay)
    {
        if (gameplay) return;
        foreach (var unit in units)
        {
            if (unit == null || unit.isDestroyed || !unit.gameObject.activeInHierarchy) continue;
            var t = unit.transform;
            cargo.Add(new Cargo_type_saver(unit.id_data, new Vector3(t.localPosition, 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t.localRotation * MathF.PI / 180f)));
        }
    }
}

/// <summary>One cargo unit on a wagon: its cargo id and its placement relative to the wagon.</summary>
public class Cargo_type_saver : IComparable<Cargo_type_saver>
{
    public int id_data;
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;

    public Cargo_type_saver() { }

    public Cargo_type_saver(int id_data, Vector3 position, Quaternion rotation)
    {
        this.id_data = id_data;
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>Upper units first.</summary>
    public int CompareTo(Cargo_type_saver? other)
    {
        float y = other?.position.Y ?? 0;
        return position.Y > y ? -1 : position.Y < y ? 1 : 0;
    }
}

using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>One wagon kind.</summary>
public class TrainCar_data_sm
{
    public string name = "ИМЯ";
    public string description = "ОПИСАНИЕ";
    public int id;
    public Template? prefab;
    /// <summary>The cargo kind it carries.</summary>
    public cagro_type type;

    public string getName() => Terms.Or("TrainCars_" + id + "_name", name);
}

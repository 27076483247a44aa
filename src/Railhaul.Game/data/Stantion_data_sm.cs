using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Data;

/// <summary>One station of the map. Only <see cref="progress"/> comes back from a save.</summary>
public class Stantion_data_sm
{
    public string name = "НАЗВАНИЕ";
    public string description = "ОПИСАНИЕ";
    public string FabricName = "Название производства не назначено";
    public string ResourceName = "Название ресурса не назначено";
    /// <summary>The station's key on the map, in routes and in the hand-over record.</summary>
    public string id = "id станции";
    public int id_data = -1;
    public Stantion_type type = Stantion_type.bulk;
    public int region;
    public Sprite? iconBuildBroken;
    public Sprite? iconBuildNormal;
    public int employer;
    public float progress;
    public int[] id_cargo_import = Array.Empty<int>();
    public int[] id_cargo_export = Array.Empty<int>();

    public string getName() => Terms.Or("Stantion_" + id_data + "_name", name);
    public string getDescription() => Terms.Or("Stantion_" + id_data + "_description", description);
    public string getFabricName() => Terms.Or("Stantion_" + id_data + "_fabric", FabricName);
    public string getResourcesName() => Terms.Or("Stantion_" + id_data + "_resource", ResourceName);

    public bool isImportCargo(int id_cargo) => Array.IndexOf(id_cargo_import, id_cargo) >= 0;
    public bool isExportCargo(int id_cargo) => Array.IndexOf(id_cargo_export, id_cargo) >= 0;

    /// <summary>A cargo this station imports and the other station exports, drawn at random; -1 when none.</summary>
    public int returnCargoTransfer(int[] cargosExport)
    {
        var candidates = new List<int>();
        foreach (int imported in id_cargo_import)
            foreach (int exported in cargosExport)
                if (exported == imported) candidates.Add(imported);
        return candidates.Count == 0 ? -1 : candidates[Rng.Range(0, candidates.Count)];
    }

    public void setParams(Stantion_data_sm st) => progress = st.progress;

    /// <summary>Adds development progress, kept within 0 … the economy table's maximum; a NaN is refused.</summary>
    public void addProgress(float p)
    {
        float before = progress;
        if (float.IsNaN(p))
        {
            Log.Error("Добавление не корректного прогресса для станции: NaN");
            return;
        }
        Log.Info("Прогресс станции был " + before);
        progress = Math.Clamp(progress + p, 0f, Data_manager.CurrentTable.maxStantionProgress);
        Log.Info("Стал " + progress);
        if (float.IsNaN(progress)) progress = before;
    }
}

/// <summary>One station of a generated route, carried to the driving scene in the generator settings.</summary>
public class Stantion_data
{
    public string name = "null";
    public string description = "null";
    public string FabricName = "null";
    /// <summary>The map station id.</summary>
    public string id = "";
    public int id_data = -1;
    /// <summary>Position along the route, 0 for the first.</summary>
    public int num;
    public Stantion_type type = Stantion_type.bulk;
    /// <summary>Track distance from the previous route station.</summary>
    public float dist;
    public bool mission;
    public bool AMission;
    public bool Comerce;
}

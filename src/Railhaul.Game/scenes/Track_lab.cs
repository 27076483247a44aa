using Railhaul.Engine;

namespace Railhaul.Game;

/// <summary>A track generator configured from the content's block sets, as development scenes and tools use it.</summary>
public static class Track_lab
{
    public static Random_location_generator MakeGenerator()
    {
        var go = new GameObject("Random_location_generator");
        var g = go.AddComponent<Random_location_generator>();
        g.Location_object = new GameObject("Location_object").transform;
        Block_sets.Load(Application.contentPath).ConfigureInto(g);
        return g;
    }

    /// <summary>The catalogue as the process-wide data manager, for scenes and tools started without the boot scene.</summary>
    public static void EnsureCatalogue()
    {
        if (Data_manager.Instance.Exists() && Data_manager.Instance!.Stantions.Count > 0) return;
        var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        try
        {
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        }
        catch (CatalogueException e)
        {
            Log.Error("Track lab: " + e.Message);
        }
        Data_manager.Instance = dm;
    }
}

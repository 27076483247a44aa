using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>The world's pieces made from content/: the track generator with its block sets, and the catalogue.</summary>
public static class WorldSetup
{
    public static Random_location_generator MakeGenerator()
    {
        var go = new GameObject("Random_location_generator");
        var g = go.AddComponent<Random_location_generator>();
        go.AddComponent<OcclusionCulling>();
        g.Location_object = new GameObject("Location_object").transform;
        BlockSets.Load(Application.contentPath).ConfigureInto(g);
        g.ParallaxPrefabs = SceneryTemplates.Load(Application.contentPath);
        return g;
    }

    /// <summary>
    /// The process-wide data manager holding the catalogue, made here for scenes and tools started without the
    /// boot scene; <paramref name="created"/> tells whether it was made now.
    /// </summary>
    public static Data_manager EnsureCatalogue(out bool created)
    {
        created = false;
        var current = Data_manager.Instance;
        if (current.Exists() && current!.Stantions.Count > 0 && current.Trains.Count > 0) return current;
        var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        try
        {
            Catalogue.Load(Application.contentPath).ConfigureInto(dm);
        }
        catch (CatalogueException e)
        {
            Log.Error("Catalogue: " + e.Message);
        }
        Data_manager.Instance = dm;
        created = true;
        return dm;
    }

    public static Data_manager EnsureCatalogue() => EnsureCatalogue(out _);
}

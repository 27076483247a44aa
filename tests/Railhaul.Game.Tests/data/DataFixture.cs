using System.Runtime.CompilerServices;
using Railhaul.Engine.Storage;
using Railhaul.Game.Data;

namespace Railhaul.Game.Tests.Data;

/// <summary>A small catalogue and a fresh in-memory settings store for data tests.</summary>
public sealed class DataFixture : GameTestHost
{
    public readonly Data_manager Manager;
    public readonly TransferData Transfer;

    public DataFixture()
    {
        Manager = NewManager();
        Transfer = new TransferData();
        Manager.transferData = Transfer;
        Data_manager.Instance = Manager;
        Terms.Source = static _ => null;
    }

    /// <summary>The content folder of the fixture catalogue (beside this file).</summary>
    public static string ContentDir([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "fixture");

    static string? catalogueText;

    /// <summary>A data manager configured with a fresh copy of the fixture catalogue.</summary>
    public static Data_manager NewManager()
    {
        catalogueText ??= JsonUtility.ToJson(Catalogue.Load(ContentDir()));
        var dm = new Data_manager();
        JsonUtility.FromJson<Catalogue>(catalogueText).ConfigureInto(dm);
        return dm;
    }

    /// <summary>A second start of the game: a new data manager over the same store.</summary>
    public Data_manager Restart()
    {
        var dm = NewManager();
        dm.transferData = new TransferData();
        Data_manager.Instance = dm;
        return dm;
    }
}

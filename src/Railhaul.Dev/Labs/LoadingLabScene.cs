using Railhaul.Dev.Tools;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Scenes;

namespace Railhaul.Dev.Labs;

/// <summary>
/// Development scene: the loading yard on a fresh game with an order of one wagon-load of cargo N
/// (<c>LoadingLab_N</c>; logs without a number), worked by the crane operator, so each equipment can be looked at.
/// </summary>
public static class LoadingLabScene
{
    public const string Name = "LoadingLab";
    const int Logs = 5;

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Name, () => Build(Logs));
        for (int id = 0; id < 32; id++)
        {
            int cargo = id;
            runtime.Scenes.Register(Name + "_" + id, () => Build(cargo));
        }
    }

    static void Build(int cargo)
    {
        if (Data_manager.Instance == null)
        {
            var dm = new GameObject("Data_manager").AddComponent<Data_manager>();
            Data_manager.Instance = dm;
            try
            {
                Catalogue.Load(Application.contentPath).ConfigureInto(dm);
            }
            catch (CatalogueException e)
            {
                Log.Error("LoadingLab: " + e.Message);
            }
        }
        CargoManipulatorScene.Build();
        var td = TransferData.Instance ?? GameObject.FindObjectOfType<TransferData>();
        if (td != null)
        {
            td.isDefault = false;
            td.Mission_Data = new Mission_data_sm { employer = 0, start = 61, id_cargo = cargo, percent_cargo = 1, reward_softmoney = 300, reward_hardmoney = 20 };
        }
        CraneAutoload.AttachToScene();
    }
}

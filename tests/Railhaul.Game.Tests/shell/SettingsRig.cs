using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.Shell;

namespace Railhaul.Game.Tests.Shell;

/// <summary>A loaded new game and the settings panel built over it, as the pause window and the garage open it.</summary>
sealed class SettingsRig : GameTestHost
{
    public readonly Data_manager dm;

    public SettingsRig(Engine.Storage.SettingsStore? store = null) : base(1920, 1080)
    {
        if (store != null) Engine.Storage.Prefs.Store = store;
        GameLanguages.Prepare();
        DesktopSettings.Apply();
        dm = new GameObject("Data_manager").AddComponent<Data_manager>();
        Data_manager.Instance = dm;
        dm.LoadJson("");
    }

    public Settings Open() => SettingsPanel.Open();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) rt.Tick(1f / 60f);
    }
}

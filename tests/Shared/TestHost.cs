using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Storage;

namespace Railhaul.Tests;

/// <summary>
/// One test's engine: a runtime, an in-memory settings store and the log lines written meanwhile. Every
/// process-wide value of the engine is put back to its start on the way in and again on the way out, so a
/// test neither sees the last one's leftovers nor leaves its own. Fixtures derive from it (the game's
/// fixtures from the game test host, which adds the game's own singletons).
/// </summary>
public class TestHost : IDisposable
{
    /// <summary>The seed every test starts the shared generator from; a test that wants another seeds it.</summary>
    public const int Seed = 12345;

    public readonly Runtime rt;
    public readonly MemorySettingsStore store = new();
    public readonly LogCapture log;

    public TestHost(int width = 1280, int height = 720)
    {
        ResetProcessState();
        Screen.width = width;
        Screen.height = height;
        Prefs.Store = store;
        log = Log.Capture();
        rt = new Runtime();
    }

    /// <summary>The engine's process-wide values as a fresh process has them.</summary>
    protected virtual void ResetProcessState()
    {
        Application.ResetQuit();
        Application.isHeadless = true;
        Application.targetFrameRate = 60;
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "Railhaul");
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        Screen.width = 1280;
        Screen.height = 720;
        Screen.fullScreen = false;
        Window.vSync = true;
        Window.screenshotRequested = false;
        AudioListener.pause = false;
        AudioListener.volume = 1;
        Localizer.Reset();
        Railhaul.Engine.UI.UITheme.Reset();
        Railhaul.Engine.UI.Canvas.userScale = 1;
        SystemLanguage.culture = null;
        Rng.InitState(Seed);
        Prefs.Store = new MemorySettingsStore();
    }

    public virtual void Dispose()
    {
        rt.Dispose();
        log.Dispose();
        ResetProcessState();
        store.Dispose();
        GC.SuppressFinalize(this);
    }
}

using Railhaul.Dev;
using Railhaul.Engine.Hosting;
using Railhaul.Engine.Localization;
using Railhaul.Engine.Raylib;
using Railhaul.Engine.Storage;
using Railhaul.Game;
using Railhaul.Game.Scenes;
using Railhaul.Engine.Core;
using Railhaul.Desktop;

var parsed = HostCommandLine.Parse(args);
if (parsed.showHelp)
{
    Console.Out.WriteLine("Railhaul — a 2D railway cargo game.\n");
    Console.Out.WriteLine(HostCommandLine.Help);
    Console.Out.Write(GameEntry.ToolHelp);
    Console.Out.Write(DevEntry.ToolHelp);
    return 0;
}
if (parsed.error != null)
{
    Console.Error.WriteLine(parsed.error);
    Console.Error.WriteLine("Try --help.");
    return 2;
}

var options = parsed.options;
// Before the window opens: a picture that cannot be written is said at once.
if (options.screenshotPath != null && ScreenshotTarget.Problem(options.screenshotPath) is { } unwritable)
{
    Console.Error.WriteLine($"--screenshot: {unwritable}");
    return 2;
}
Application.isHeadless = options.headless;
Log.InfoToConsole = options.logToStdout;
try { Application.persistentDataPath = Path.GetFullPath(options.dataDir ?? DataFolder.For("Railhaul")); }
catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
{
    Console.Error.WriteLine($"--data-dir: {e.Message}");
    return 2;
}
string settingsFile = Path.Combine(Application.persistentDataPath, SqliteSettingsStore.FileName);
DevEntry.TakeOptions(parsed.rest);
// A plain windowed game opens its window, the longest wait of a start, while a worker reads the settings and texts.
bool windowFirst = !options.headless && parsed.rest.Count == 0;
DataFolderLock? folderLock = null;
if (GameEntry.LeavesDataFolderAlone(parsed.rest))
{
    // Tools that only read may run beside the game; they read a copy and write nothing.
    try { Prefs.Store = SqliteSettingsStore.ReadOnlyCopy(settingsFile); }
    catch (Microsoft.Data.Sqlite.SqliteException e)
    {
        Console.Error.WriteLine($"The saves in {settingsFile} cannot be read: {e.Message}");
        return 1;
    }
}
else
{
    // One game per data folder: a second one would write over the first one's saves.
    folderLock = DataFolderLock.TryTake(Application.persistentDataPath, out bool heldElsewhere);
    if (heldElsewhere)
    {
        Console.Error.WriteLine($"Railhaul is already running with the data folder {Application.persistentDataPath}.");
        Console.Error.WriteLine("Close that game first, or start this one with --data-dir and another folder.");
        return 1;
    }
    // Only the process holding the folder writes the profile; an unusable folder gets none.
    if (folderLock != null) StartupProfile.Start(Application.persistentDataPath);
    // After the profile starts, so the reading's methods are compiled ahead too.
    if (windowFirst) GameEntry.ReadAhead();
    else OpenSettings();
}

using var runtime = new Runtime();
if (options.seed is int seed) Rng.InitState(seed);
using IPlatformBackend backend = options.headless ? new HeadlessBackend() : new RaylibBackend();
if (windowFirst)
{
    // The worker touches no runtime and no window; the vsync and full-screen choices it reads reach the window on its first frame.
    var reading = Task.Run(() =>
    {
        OpenSettings();
        ChooseLanguage();
        GameEntry.Prepare();
    });
    backend.Open(options, runtime);
    reading.GetAwaiter().GetResult();
    GameScenes.Register(runtime);
}
else
{
    ChooseLanguage();
    if (GameEntry.TryRunTool(parsed.rest, out int toolExit) || DevEntry.TryRunTool(parsed.rest, out toolExit)) return toolExit;
    if (parsed.rest.Count > 0)
    {
        Console.Error.WriteLine($"Unknown option: {parsed.rest[0]}");
        Console.Error.WriteLine("Try --help.");
        return 2;
    }
    GameEntry.RegisterScenes(runtime);
}
DevEntry.RegisterScenes(runtime, options);
string first = options.scene ?? GameEntry.FirstScene;
if (!runtime.Scenes.IsRegistered(first))
{
    Console.Error.WriteLine($"Unknown scene '{first}'. Scenes: {string.Join(", ", runtime.Scenes.registeredNames)}");
    return 2;
}

if (!windowFirst) backend.Open(options, runtime);
runtime.Scenes.LoadSceneImmediate(first);
int exit = new GameHost(runtime, backend, options).Run();
Log.CloseFile();
Prefs.Close();
folderLock?.Dispose();
return exit;

// The settings store reports an unusable data folder once and falls back to memory; the log file then stays off too.
void OpenSettings()
{
    Prefs.Store = Prefs.Open(Application.persistentDataPath);
    if (Prefs.Store is SqliteSettingsStore)
        Log.OpenFile(Path.Combine(Application.persistentDataPath, "logs", "railhaul.log"));
}

void ChooseLanguage()
{
    if (options.language != null && !Localizer.SetLanguage(options.language))
        Log.Warning($"--lang {options.language}: no such language; keeping {Localizer.CurrentLanguageCode}");
}

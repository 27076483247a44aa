using System.Runtime;

namespace Railhaul.Desktop;

/// <summary>
/// Records which methods a start compiles, in the data folder; the next start compiles them ahead on spare
/// cores while the window opens, so the splash's first frame no longer waits for the compiler.
/// </summary>
static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording (and replaying the last recording) in a data folder this process holds.</summary>
    public static void Start(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}

using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>An object that exists only on the listed platforms ("Linux", "Windows", "OSX").</summary>
public sealed class OnlyPlatformObject : Component
{
    public List<string> OnlyPlatform = new();

    /// <summary>The running platform's name; tests set another.</summary>
    public static string platform = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    protected override void Awake() =>
        gameObject.SetActive(OnlyPlatform.Any(p => string.Equals(p, platform, StringComparison.OrdinalIgnoreCase)));
}

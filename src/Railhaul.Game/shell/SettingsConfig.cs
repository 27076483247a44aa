using Railhaul.Game.Data;

namespace Railhaul.Game.Shell;

/// <summary>The settings panel's outside addresses (content/settings/settings.json); an empty one hides its link.</summary>
public sealed class SettingsConfig
{
    public const string File = "settings/settings.json";

    public string CallBackURL = "";
    public string VkURL = "";
    public string RulesURL = "";
    public string PrivacyURL = "";

    public static SettingsConfig Load(string contentDir) => ContentFile.Read(contentDir, File, "Settings panel", () => new SettingsConfig());
}

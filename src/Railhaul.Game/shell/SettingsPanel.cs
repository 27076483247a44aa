using Railhaul.Engine.Core;

namespace Railhaul.Game.Shell;

/// <summary>Opens the settings panel over the current scene, building it the first time the scene asks.</summary>
public static class SettingsPanel
{
    /// <summary>The open or built panel of the current scene, if any.</summary>
    public static Settings? Current => GameObject.FindObjectOfType<Settings>(includeInactive: true);

    /// <summary>Opens the panel; <paramref name="onClosed"/> runs once when it closes.</summary>
    public static Settings Open(Action? onClosed = null)
    {
        var settings = Current ?? SettingsView.Build(SettingsConfig.Load(Application.contentPath));
        if (onClosed != null)
        {
            void Once()
            {
                settings.closed -= Once;
                onClosed();
            }
            settings.closed += Once;
        }
        if (!settings.isOpen) settings.OpenSettings();
        return settings;
    }
}

/*
 * Loads the condition labels of the station menu and converts them to the form Stantion_ui uses.
 * Load reads the file, then tries the conversion once so that a bad colour shows up at load time;
 * on failure the built-in labels replace the whole set.
 */
using Railhaul.Engine.Rendering;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

/// <summary>The station menu's configuration in content/stations/station_menu.json: the condition labels.</summary>
public sealed class StationMenuSettings
{
    public const string File = "stations/station_menu.json";

    public sealed class StatusEntry
    {
        public int MinPercent;
        public string Text = "";
        public string Color = "#FFFFFF";
    }

    public StatusEntry[] statuses = Array.Empty<StatusEntry>();

    /// <summary>
    /// Ordered from the highest threshold down, because Stantion_ui.StatusFor keeps the last entry
    /// that matches.
    /// </summary>
    static readonly StatusEntry[] defaults =
    {
        new() { MinPercent = 100, Text = "Stantion_status_good", Color = "#5CB85C" },
        new() { MinPercent = 60, Text = "Stantion_status_worn", Color = "#E8C547" },
        new() { MinPercent = 30, Text = "Stantion_status_bad", Color = "#E8873A" },
        new() { MinPercent = 10, Text = "Stantion_status_critical", Color = "#D9534F" },
    };

    /// <summary>The file's settings; a missing or broken file is logged and the built-in values are used.</summary>
    public static StationMenuSettings Load(string contentDir)
    {
        var s = ContentFile.Read(contentDir, File, "Station menu settings", () => new StationMenuSettings { statuses = defaults });
        try
        {
            // The result is dropped; the call only checks that each colour parses, since Color.Hex
            // runs for every entry here.
            s.Statuses();
        }
        catch (FormatException e)
        {
            Log.Error("Station menu settings " + Path.Combine(contentDir, File) + ": " + e.Message + "; built-in values used");
            s = new StationMenuSettings { statuses = defaults };
        }
        return s;
    }

    /// <summary>
    /// Builds a new array on each call, so callers do not share entries.
    /// </summary>
    public Stantion_ui.status_text[] Statuses() =>
        statuses.Select(e => new Stantion_ui.status_text { MinPercent = e.MinPercent, Text = e.Text, Color = Color.Hex(e.Color) }).ToArray();
}

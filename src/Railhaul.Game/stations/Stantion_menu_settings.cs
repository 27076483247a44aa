using Railhaul.Engine;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Stations;

/// <summary>The station menu's configuration in content/stations/station_menu.json: the condition labels and the test driver.</summary>
public sealed class Stantion_menu_settings
{
    public const string File = "stations/station_menu.json";

    public sealed class Status_entry
    {
        public int MinPercent;
        public string Text = "";
        public string Color = "#FFFFFF";
    }

    /// <summary>The simple driver of <c>--autodrive</c>.</summary>
    public sealed class Autodrive_entry
    {
        public float cruiseKmh = 40;
        /// <summary>Speed to roll into a station zone at.</summary>
        public float stationKmh = 20;
        /// <summary>Distance before a station where the driver starts to slow down.</summary>
        public float brakeDistance = 70;
        /// <summary>Wheel slip (share of the ground speed) above which sand is poured.</summary>
        public float slipSand = 0.25f;
        /// <summary>Degrees below the engine's limit at which water is let in.</summary>
        public float hotWater = 25;
        /// <summary>A system below this percentage is repaired at a station when the wallet allows.</summary>
        public int repairBelow = 70;
    }

    public Status_entry[] statuses = Array.Empty<Status_entry>();
    public Autodrive_entry autodrive = new();

    static readonly Status_entry[] defaults =
    {
        new() { MinPercent = 100, Text = "Stantion_status_good", Color = "#5CB85C" },
        new() { MinPercent = 60, Text = "Stantion_status_worn", Color = "#E8C547" },
        new() { MinPercent = 30, Text = "Stantion_status_bad", Color = "#E8873A" },
        new() { MinPercent = 10, Text = "Stantion_status_critical", Color = "#D9534F" },
    };

    /// <summary>The file's settings; a missing or broken file is logged and the built-in values are used.</summary>
    public static Stantion_menu_settings Load(string contentDir)
    {
        var s = Content_file.Read(contentDir, File, "Station menu settings", () => new Stantion_menu_settings { statuses = defaults });
        try
        {
            s.Statuses();
        }
        catch (FormatException e)
        {
            Log.Error("Station menu settings " + Path.Combine(contentDir, File) + ": " + e.Message + "; built-in values used");
            s = new Stantion_menu_settings { statuses = defaults };
        }
        return s;
    }

    public Stantion_ui.status_text[] Statuses() =>
        statuses.Select(e => new Stantion_ui.status_text { MinPercent = e.MinPercent, Text = e.Text, Color = Color.Hex(e.Color) }).ToArray();
}

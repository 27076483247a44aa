using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.Garage;

/// <summary>The garage's configuration in content/garage/garage.json: carousel spacing, the unlock timer, tints, pages, the paint reminder.</summary>
public sealed class GarageSettings
{
    public const string File = "garage/garage.json";

    /// <summary>Metres between two locomotives of the carousel.</summary>
    public float delta_X = 20;
    public int minutesToOpen = 50;
    public int goldCountTimer = 50;
    /// <summary>Tint of a locked locomotive's body.</summary>
    public string NotAvailableColor = "#2A3140";
    public string PrivacyURL = "";
    public string RulesURL = "";
    public Vector2 TimeBetweenNotify = new(1, 3);
    public Vector2 Scale = new(0.18f, 0.18f);
    public float ScaleTime = 1;
    public int Count = 2;
    public int AllCount = 2;

    public static GarageSettings Load(string contentDir) => ContentFile.Read(contentDir, File, "Garage settings", () => new GarageSettings());

    /// <summary>The locked tint; a colour that cannot be read gives the built-in one.</summary>
    public Color LockedTint()
    {
        try { return Color.Hex(NotAvailableColor); }
        catch (FormatException) { return Color.Hex("#2A3140"); }
    }
}

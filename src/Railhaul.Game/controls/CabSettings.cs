using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Controls;

/// <summary>The cab's tuning, read from content/controls/cab.json; absent members keep these values.</summary>
public sealed class CabSettings
{
    public const string File = "controls/cab.json";

    public float lever_MinAngle = -70;
    public float lever_MaxAngle = 50;
    public float lever_Sensitive = -280;
    public bool lever_returnZeroPosition = true;
    public float lever_AngleMagnitic = 3;
    public float[] reverser_Positions = { -45, 0, 45 };
    public float reverser_MinDeltaToggle = 40;
    public float reverser_Sensitive = 1;
    public float reverser_Delta = 0.3f;
    public int reverser_DefaultTransmission = 1;
    public float dial_MaxAngle = -270;
    public float dial_speedArrow = 6;
    public Vector2 lamp_minMaxBlink = new(25, 50);
    public float lamp_TimeBlink = 0.6f;
    public float lamp_MinimalBetweenTime = 10;
    /// <summary>Share of a tank's scale painted red at the empty end of its dial.</summary>
    public float low_stock_share = 0.15f;
    /// <summary>Lever travel per key press, and per second while the key is held.</summary>
    public float key_lever_step = 0.1f;
    public float key_lever_rate = 0.8f;
    /// <summary>Seconds a lever key is held before it moves the lever steadily.</summary>
    public float key_hold_delay = 0.3f;

    /// <summary>The settings in <paramref name="contentDir"/>; the defaults (logged) when the file is missing or broken.</summary>
    public static CabSettings Load(string contentDir)
    {
        var s = ContentFile.Read(contentDir, File, "Cab settings", () => new CabSettings());
        string path = Path.Combine(contentDir, File);
        if (s.reverser_Positions.Length != 3)
        {
            Log.Warning("Cab settings " + path + ": reverser_Positions needs three angles, defaults used");
            s.reverser_Positions = new CabSettings().reverser_Positions;
        }
        if (s.lever_MinAngle >= 0 || s.lever_MaxAngle <= 0)
        {
            Log.Warning("Cab settings " + path + ": the lever needs lever_MinAngle < 0 < lever_MaxAngle, defaults used");
            (s.lever_MinAngle, s.lever_MaxAngle) = (-70, 50);
        }
        return s;
    }
}

using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;

namespace Railhaul.Game.Controls;

/// <summary>The cab's colours and its few painted pictures: the lamp glass in both states and the pause button faces.</summary>
public static class CabArt
{
    public static readonly Color Throttle = Color.Hex("#5CC16A");
    public static readonly Color Brake = Color.Hex("#E2553F");
    public static readonly Color Cold = Color.Hex("#4FA3E0");
    public static readonly Color Normal = Color.Hex("#5CC16A");
    public static readonly Color Warm = Color.Hex("#F2C94C");
    public static readonly Color Hot = Color.Hex("#E2553F");
    public static readonly Color Face = Color.Hex("#1A1F27");
    public static readonly Color Rim = Color.Hex("#3A4250");
    public static readonly Color Tick = Color.Hex("#A9B1BD");
    public static readonly Color Needle = Color.Hex("#F2A33A");
    public static readonly Color Water = Color.Hex("#4FA3E0");
    public static readonly Color Sand = Color.Hex("#E0B565");
    public static readonly Color Fuel = Color.Hex("#C9853A");
    /// <summary>The lit alarm glass; visual tests look for it.</summary>
    public static readonly Color AlarmGlass = Color.Hex("#FF4A36");
    public static readonly Color NormGlass = Color.Hex("#3E5A3F");

    static Sprite? norm, alarm, pause, resume;

    public static Sprite LampNorm => norm ??= Lamp("lamp_norm", NormGlass, Color.Hex("#263626"), false);
    public static Sprite LampAlarm => alarm ??= Lamp("lamp_alarm", AlarmGlass, Color.Hex("#B3261A"), true);
    public static Sprite PauseFace => pause ??= Button_face("pause_face", false);
    public static Sprite ResumeFace => resume ??= Button_face("resume_face", true);

    /// <summary>A round lamp: a dark bezel, the glass with a soft gradient, a highlight, and a halo when lit.</summary>
    static Sprite Lamp(string name, Color top, Color bottom, bool lit)
    {
        var p = new Painter(new Vector2(-1, -1), new Vector2(1, 1));
        if (lit) p.Fill(q => q.Length() - 0.98f, new(-1), new(1), q => new Color(1f, 0.35f, 0.2f, 0.35f * Math.Clamp(1 - q.Length(), 0, 1)));
        p.Circle(Vector2.Zero, 0.8f, Color.Hex("#4A5160"), Color.Hex("#23272F"));
        p.Circle(Vector2.Zero, 0.62f, top, bottom);
        p.Circle(new Vector2(-0.2f, 0.24f), 0.16f, new Color(1, 1, 1, lit ? 0.7f : 0.3f), false);
        return p.ToSprite(name);
    }

    /// <summary>The pause button's face: two bars, or a play triangle while paused.</summary>
    static Sprite Button_face(string name, bool play)
    {
        var p = new Painter(new Vector2(-1, -1), new Vector2(1, 1));
        var ink = Color.Hex("#F0F2F6");
        if (play) p.Polygon(new[] { new Vector2(-0.35f, -0.5f), new Vector2(0.5f, 0), new Vector2(-0.35f, 0.5f) }, ink, false);
        else
        {
            p.Rect(-0.42f, -0.5f, -0.12f, 0.5f, ink, 0.06f, false);
            p.Rect(0.12f, -0.5f, 0.42f, 0.5f, ink, 0.06f, false);
        }
        return p.ToSprite(name);
    }
}

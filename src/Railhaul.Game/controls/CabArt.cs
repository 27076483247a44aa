using System.Numerics;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.UI;

namespace Railhaul.Game.Controls;

/// <summary>The cab's colours and its few painted pictures: the lamp glass in both states and the pause button faces.</summary>
public static class CabArt
{
    public static Color Throttle => Theme.Throttle;
    public static Color Brake => Theme.Brake;
    public static Color Cold => Theme.Cold;
    public static Color Normal => Theme.Normal;
    public static Color Warm => Theme.Warm;
    public static Color Hot => Theme.Hot;
    public static Color Face => Theme.DialFace;
    public static Color Rim => Theme.DialRim;
    public static Color Tick => Theme.DialTick;
    public static Color Needle => Theme.Needle;
    public static Color Water => Theme.Water;
    public static Color Sand => Theme.Sand;
    public static Color Fuel => Theme.Fuel;
    /// <summary>The lit alarm glass; visual tests look for it.</summary>
    public static Color AlarmGlass => Theme.AlarmGlass;
    public static Color NormGlass => Theme.NormGlass;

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

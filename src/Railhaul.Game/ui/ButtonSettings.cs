using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.UI;

/// <summary>How the game's buttons answer, read from content/ui/buttons.json; absent members keep these values.</summary>
public sealed class ButtonSettings
{
    public const string File = "ui/buttons.json";

    /// <summary>The press answer of every game button: a quick squeeze and back.</summary>
    public TweenBtn.Data press = new()
    {
        type = TweenBtn.EffectType.Scale,
        ScaleFrom = System.Numerics.Vector3.One,
        ScaleTo = new System.Numerics.Vector3(0.93f, 0.93f, 1f),
        ScaleTime = 0.08f,
        ScaleLoop = TweenBtn.Looping.PingPong,
        Relative = false,
    };
    /// <summary>Where the first leg of a wobble (the one a press starts) ends, as a share of the swing angle.</summary>
    public float first_wobble_leg_share = 1f;
    /// <summary>Seconds the note of a control that is off stays up after a press on it.</summary>
    public float reason_after_press = 2.5f;

    static ButtonSettings? current;

    /// <summary>The game's settings, read once from the content folder.</summary>
    public static ButtonSettings Current => current ??= Load(Application.contentPath);

    public static ButtonSettings Load(string contentDir)
    {
        var s = ContentFile.Read(contentDir, File, "Button settings", () => new ButtonSettings());
        // A press answer that moves the element would add its own place to a record that every button shares.
        s.press.Relative = false;
        if (s.press.ScaleTime < 0 || s.reason_after_press < 0)
        {
            Log.Warning("Button settings " + Path.Combine(contentDir, File) + ": times must not be negative, defaults used");
            return new ButtonSettings();
        }
        return s;
    }
}

using Railhaul.Game.Data;

namespace Railhaul.Game.Scenes;

/// <summary>
/// How the driving camera frames the track above the cab panel, read from content/controls/driving_view.json:
/// the metres kept in view below the rails (bridges, valleys, water) and above them (the train and its smoke)
/// between the cab's top edge and the top of the window, and the narrowest view across.
/// </summary>
public sealed class DrivingView
{
    public const string File = "controls/driving_view.json";

    public float below_rail = 7.5f;
    public float above_rail = 8.5f;
    public float min_width = 26f;
    /// <summary>How far ahead of the followed car the view is centred.</summary>
    public float ahead = 6f;

    public static DrivingView Load(string contentDir) => ContentFile.Read(contentDir, File, "Driving view", () => new DrivingView());

    /// <summary>
    /// The camera's half height and how far its centre sits above the rails, for a window of
    /// <paramref name="aspect"/> (width / height) whose bottom <paramref name="covered"/> share the cab hides.
    /// </summary>
    public (float size, float centreAboveRail) Frame(float covered, float aspect)
    {
        float open = 1 - Math.Clamp(covered, 0, 0.9f);
        float below = MathF.Max(below_rail, 0), above = MathF.Max(above_rail, 0.1f);
        float size = MathF.Max((below + above) / (2 * open), min_width / (2 * MathF.Max(aspect, 0.1f)));
        // The rails keep their place in the open part; a view widened for a narrow window shows more of both.
        float railShare = 1 - open + open * below / (below + above);
        return (size, (0.5f - railShare) * 2 * size);
    }
}

namespace Railhaul.Engine.Rendering;

/// <summary>The graphics quality level the game asked for (0 lowest); a renderer may spend more detail at a higher one.</summary>
public static class QualitySettings
{
    public const int Highest = 5;

    public static int level
    {
        get => current;
        set => current = Math.Clamp(value, 0, Highest);
    }
    static int current = 2;
}

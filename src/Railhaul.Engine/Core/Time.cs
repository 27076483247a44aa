namespace Railhaul.Engine.Core;

/// <summary>The runtime's clocks. Scaled time stops at time scale 0; unscaled time and frames go on.</summary>
public sealed class Clock
{
    float scale = 1f;

    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0f ? value : 1f;
    }

    public float fixedDeltaTime = 0.02f;
    /// <summary>Longest frame the simulation catches up on; longer stalls are dropped rather than spiralling.</summary>
    public float maximumDeltaTime = 0.1f;

    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float time { get; internal set; }
    public float unscaledTime { get; internal set; }
    public float fixedTime { get; internal set; }
    public int frameCount { get; internal set; }
    /// <summary>Set while physics-step callbacks run, so that deltaTime reads the fixed step there.</summary>
    public bool inFixedTimeStep { get; internal set; }
    /// <summary>How far the drawn frame is between the last physics step and the next one (0..1).</summary>
    public float fixedInterpolation { get; internal set; }
}

/// <summary>Static view of the running runtime's clock, the way components read time.</summary>
public static class Time
{
    // Cached by the runtime when it becomes current: components read time every frame.
    internal static Clock? clock;
    static Clock C => clock ?? Runtime.Current.Clock;

    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
    public static float deltaTime => C.inFixedTimeStep ? C.fixedDeltaTime * C.timeScale : C.deltaTime;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float fixedDeltaTime { get => C.fixedDeltaTime; set => C.fixedDeltaTime = value > 0 ? value : C.fixedDeltaTime; }
    public static float time => C.time;
    public static float unscaledTime => C.unscaledTime;
    public static float realtimeSinceStartup => C.unscaledTime;
    public static float fixedTime => C.fixedTime;
    public static int frameCount => C.frameCount;
}

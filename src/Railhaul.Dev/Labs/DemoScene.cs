/*
 * Registers a builder for a scene of eight turning objects and a log line about once a second,
 * both driven by per-frame component updates.
 */
using Railhaul.Engine.Core;

namespace Railhaul.Dev.Labs;

/// <summary>A tiny scene that exercises the loop; the default until a game registers its own scenes.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, () =>
    {
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("Spinner " + i);
            // Centres run from x = -5 to 5.5.
            go.transform.position = new System.Numerics.Vector2(i * 1.5f - 5f, 0f);
            go.AddComponent<Spinner>().speed = 45f + 15f * i;
        }
        new GameObject("Heartbeat").AddComponent<Heartbeat>();
    });

    sealed class Spinner : Component
    {
        public float speed;
        protected override void Update() => transform.Rotate(speed * Time.deltaTime);
    }

    sealed class Heartbeat : Component
    {
        float next = 1f;
        protected override void Update()
        {
            if (Time.time < next) return;
            // Advancing from the due time, not the current time, keeps beats on whole seconds; a
            // stall from 1.9 to 4.2 logs on three successive frames to catch up.
            next += 1f;
            Log.Info(FormattableString.Invariant($"Demo running: {Time.time:0} s, frame {Time.frameCount}"));
        }
    }
}

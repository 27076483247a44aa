namespace Railhaul.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, input, UI events, tweens, audio).
/// Every hook is optional; systems run in ascending <see cref="Order"/>.
/// </summary>
public interface IRuntimeSystem
{
    int Order => 0;
    /// <summary>Before anything else in the frame: read devices.</summary>
    void OnFrameStart() { }
    /// <summary>After the physics-step callbacks of one step: integrate bodies, report contacts.</summary>
    void OnPhysicsStep(float dt) { }
    /// <summary>Before the per-frame callbacks: deliver pointer events.</summary>
    void OnBeforeUpdate() { }
    /// <summary>After the per-frame callbacks and routines: advance tweens.</summary>
    void OnAfterUpdate() { }
    /// <summary>After the late callbacks: cameras, layout, anything drawn this frame.</summary>
    void OnAfterLateUpdate() { }
    /// <summary>A scene was unloaded.</summary>
    void OnSceneUnloaded(Scene scene) { }
}

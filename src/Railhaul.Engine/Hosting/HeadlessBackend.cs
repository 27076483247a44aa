using Railhaul.Engine.Core;

namespace Railhaul.Engine.Hosting;

/// <summary>No window, no devices: every frame lasts exactly <see cref="FrameTime"/> so runs are reproducible.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public const float FrameTime = 1f / 60f;

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public void Open(HostOptions options, Runtime runtime) => Input.InputSystem.Install(runtime, new Input.ScriptedInputDevice());
    public float BeginFrame() => FrameTime;
    public void EndFrame(Runtime runtime) { }
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}

using Railhaul.Engine.Core;

namespace Railhaul.Engine.Hosting;

/// <summary>What a host needs from a platform: a frame clock, a place to present, and a close request.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }
    /// <summary>Opens the window and devices (nothing for the headless backend).</summary>
    void Open(HostOptions options, Runtime runtime);
    /// <summary>The window was closed by the user.</summary>
    bool CloseRequested { get; }
    /// <summary>Starts a frame: reads devices and returns the real seconds since the previous frame.</summary>
    float BeginFrame();
    /// <summary>Draws the runtime's frame and presents it.</summary>
    void EndFrame(Runtime runtime);
    /// <summary>Writes the last presented frame to a PNG; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);
}

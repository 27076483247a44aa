using Railhaul.Engine.Core;
using Railhaul.Engine.Input;
using Railhaul.Engine.UI;

namespace Railhaul.Game.Tests.Controls;

/// <summary>The pause window played with the keyboard alone and with the pad alone.</summary>
public sealed class PauseNavigationTests : IDisposable
{
    readonly CabFixture f = new();

    public void Dispose() => f.Dispose();

    string? Focused => UINavigation.For(f.rt).focused?.gameObject.name;
    bool WindowOpen => f.cab.pause.PauseWindow!.activeSelf;

    void Pad(GamepadButton b)
    {
        f.input.ConnectGamepad().GamepadDown(b);
        f.Tick();
        f.input.GamepadUp(b);
        f.Tick();
    }

    [Fact]
    public void The_keyboard_alone_moves_through_the_window_and_resumes()
    {
        f.Key(Key.Escape);
        Assert.True(WindowOpen);
        f.Tick();
        Assert.Equal("UI_Resume", Focused);
        f.Key(Key.Down);
        Assert.Equal("UI_Restart", Focused);
        f.Key(Key.Tab);
        Assert.Equal("UI_LeaveToMap", Focused);
        f.Key(Key.Up);
        Assert.Equal("UI_Restart", Focused);

        // Escape goes back: the game runs again, and the pause key does not open the window at once again.
        f.Key(Key.Escape);
        Assert.False(WindowOpen);
        Assert.Equal(1, Time.timeScale);

        // Opened again, the window comes back where the player left it.
        f.Key(Key.Escape);
        f.Tick();
        Assert.Equal("UI_Restart", Focused);
        f.Key(Key.Up);
        f.Key(Key.Enter);
        Assert.False(WindowOpen);
        Assert.Equal(1, Time.timeScale);
    }

    [Fact]
    public void The_pad_alone_moves_through_the_window_and_resumes()
    {
        Pad(GamepadButton.Start);
        Assert.True(WindowOpen);
        f.Tick();
        Assert.Equal("UI_Resume", Focused);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("UI_Restart", Focused);
        Pad(GamepadButton.DpadUp);
        Pad(GamepadButton.South);
        Assert.False(WindowOpen);
        Assert.Equal(1, Time.timeScale);

        Pad(GamepadButton.Start);
        Assert.True(WindowOpen);
        Pad(GamepadButton.East);
        Assert.False(WindowOpen);
        Assert.Equal(1, Time.timeScale);
    }
}

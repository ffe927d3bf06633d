/*
 * Checks simulated pointer and key input frame by frame, and the device's offline switch and
 * address opening. xUnit builds a new instance for each case, so the constructor resets the
 * runtime before every one. Input reaches the engine when the simulator's Apply runs, so each
 * Apply stands for one frame. Tests that change static Device members put them back in a finally
 * block.
 */
using Nova.Engine;

namespace Nova.Engine.Tests;

public class InputTests
{
    public InputTests() { Runtime.Reset(); }

    [Fact]
    public void The_mouse_is_the_first_finger_through_its_phases()
    {
        var sim = new InputSimulator();
        var phases = new List<TouchPhase>();
        // Records a phase only while a touch exists, so the fifth frame, after the lift, adds
        // nothing and four phases remain.
        void Frame() { sim.Apply(); if (Input.TouchCount > 0) phases.Add(Input.GetTouch(0).phase); }
        sim.Down(new Vector2(10, 10)); Frame();
        Frame();
        sim.Move(new Vector2(20, 10)); Frame();
        sim.Up(); Frame();
        Frame();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
    }

    [Fact]
    public void Key_taps_last_one_frame()
    {
        var sim = new InputSimulator();
        sim.PressKey(KeyCode.Escape);
        sim.Apply();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        // No release is sent: the second Apply alone turns the tap into key-up.
        sim.Apply();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void Offline_switch_reports_no_reachability()
    {
        Device.ForceOffline = true;
        try { Assert.False(Device.IsInternetReachable); }
        finally { Device.ForceOffline = false; }
    }

    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("javascript:alert(1)", false)]
    public void Only_web_addresses_are_opened(string url, bool accepted)
    {
        var launched = new List<System.Diagnostics.ProcessStartInfo>();
        var real = Device.Launcher;
        // The stub records the start request and reports success, so no real program is launched.
        Device.Launcher = psi => { launched.Add(psi); return true; };
        try
        {
            Assert.Equal(accepted, Device.OpenUrl(url));
            if (!accepted) { Assert.Empty(launched); return; }
            // The opener gets the address as one argument, never through a shell.
            var psi = Assert.Single(launched);
            Assert.False(psi.UseShellExecute);
            Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", psi.FileName);
            Assert.Equal(new[] { url }, psi.ArgumentList);
        }
        finally { Device.Launcher = real; }
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using TestSupport;

namespace Window.Tests;

/// <summary>
/// Input sent to the window through the X server, as a user's would come (xdotool, which scripts/setup installs and checks):
/// clicks and keys land between frames, however many of them.
/// </summary>
internal sealed class XDoTool(RaylibHost host)
{
    private string? window;

    private string Window => window ??= FindWindow();

    private static string FindWindow()
    {
        var found = Run("search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Trim().Split('\n');
        Assert.True(found.Length > 0 && found[0].Length > 0, "the window of this process was not found");
        return found[0].Trim();
    }

    /// <summary>A press and a release at a canvas point (y upward) with nothing between them: a 0 ms click.</summary>
    public void Click(Vector2 canvasPoint)
    {
        var (x, y) = WindowPoint(canvasPoint);
        Run("mousemove", "--window", Window, x, y, "click", "1");
    }

    /// <summary>A press at one canvas point, a move to another and a release there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var (x0, y0) = WindowPoint(from);
        var (x1, y1) = WindowPoint(to);
        Run("mousemove", "--window", Window, x0, y0, "mousedown", "1", "mousemove", "--window", Window, x1, y1, "mouseup", "1");
    }

    /// <summary>Key presses (X key names such as "BackSpace", "Tab", "shift+Tab", "Return"), quickly one after the other.</summary>
    public void Keys(params string[] names)
    {
        Focus();
        Run(["key", "--delay", "4", .. names]);
    }

    /// <summary>Types text as key presses.</summary>
    public void Type(string text)
    {
        Focus();
        Run("type", "--delay", "4", text);
    }

    /// <summary>
    /// Starts keys while the window keeps running frames, so that they arrive as they would from a quick typist:
    /// several in one frame, some between frames.
    /// </summary>
    public Process KeysWhileRunning(int delayMs, params string[] names)
    {
        Focus();
        var start = new ProcessStartInfo(OutsidePrograms.Path("xdotool")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "key", "--delay", delayMs.ToString(CultureInfo.InvariantCulture) }.Concat(names)) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Gives the window the keyboard focus (there is no window manager to do it).</summary>
    public void Focus() => Run("windowfocus", "--sync", Window);

    private (string x, string y) WindowPoint(Vector2 canvasPoint)
    {
        float s = host.options.deviceScale;
        int x = (int)MathF.Round(canvasPoint.X / s), y = (int)MathF.Round((Screen.height - canvasPoint.Y) / s);
        return (x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo(OutsidePrograms.Path("xdotool")) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 || args[0] == "search", $"xdotool {string.Join(' ', args)}: {errors}");
        return output;
    }
}

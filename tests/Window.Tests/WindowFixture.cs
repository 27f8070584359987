using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>The real window, opened once for all window tests (540 by 960 at device scale 2: a 1080 by 1920 canvas).</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        RequireDisplay();
        var data = Path.Combine(Path.GetTempPath(), "murlo-window-test-" + Guid.NewGuid().ToString("N"));
        host = new RaylibHost(new RaylibHostOptions
        {
            fixedFrameTime = 1f / 60f,
            resizable = false,
            services = FakePlatform.Create(data),
        });
        host.Open();
        screenshots = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(screenshots);
    }

    public RaylibHost host { get; }

    /// <summary>Where the tests leave the pictures they took, for a person to look at.</summary>
    public string screenshots { get; }

    /// <summary>Shows a scene built by <paramref name="build"/> for some frames and returns what the window drew.</summary>
    public Texture Show(string name, Action build, int frames = 8)
    {
        SceneManager.Register(name, _ => build());
        host.LoadScene(name);
        for (int i = 0; i < frames; i++) Assert.True(host.RunFrame(), "the window closed");
        return host.Capture();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fails at once, naming what is missing, when no X server answers: the window library would otherwise end the
    /// whole test process on its first call, and the run would say only that the test host crashed.
    /// </summary>
    private static void RequireDisplay()
    {
        const string hint = "the window tests need an X server: bash scripts/test starts Xvfb (Debian package xvfb) for them";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return; // the library's own way in
            throw new InvalidOperationException("DISPLAY is not set; " + hint);
        }
        // ":N", ":N.S", "unix:N" or "host:N"; a local server listens on a socket file, and also on the abstract name.
        var colon = display.LastIndexOf(':');
        var host = colon < 0 ? "" : display[..colon];
        if (colon < 0 || !int.TryParse(display[(colon + 1)..].Split('.')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            throw new InvalidOperationException($"DISPLAY={display} names no X display; " + hint);
        }
        EndPoint[] tries = host is "" or "unix"
            ? [new UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + number), new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + number)]
            : [new DnsEndPoint(host, 6000 + number)];
        var errors = new List<string>();
        foreach (var endPoint in tries)
        {
            try
            {
                using var socket = endPoint is DnsEndPoint
                    ? new Socket(SocketType.Stream, ProtocolType.Tcp)
                    : new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Connect(endPoint);
                return;
            }
            catch (SocketException e)
            {
                errors.Add(e.Message);
            }
        }
        throw new InvalidOperationException($"no X server answers at DISPLAY={display} ({string.Join("; ", errors)}); " + hint);
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }

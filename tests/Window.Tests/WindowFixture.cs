using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>The real window, opened once for all window tests (540 by 960 at device scale 2: a 1080 by 1920 canvas).</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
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
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }

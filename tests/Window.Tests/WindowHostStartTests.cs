/*
 * Checks that a window host which lacks something it needs throws from Open, names what is missing
 * and stays closed. Each test builds a second host beside the fixture's window, then runs a frame
 * of that first window to show that the failed start did not disturb it.
 */
using Engine;
using Engine.RaylibBackend;

namespace Window.Tests;

/// <summary>A window host given an incomplete set of platform services refuses to start rather than leave a service doing nothing.</summary>
[Collection("window")]
public class WindowHostStartTests(WindowFixture window)
{
    /// <summary>
    /// Each name serves twice: it picks the service to remove in the switch, and it must appear in
    /// the exception's message.
    /// </summary>
    public static TheoryData<string> Services => new() { "clipboard", "urlOpener", "shareSheet", "preferences" };

    [Theory]
    [MemberData(nameof(Services))]
    public void AServiceLeftOutStopsTheWindowFromOpening(string left)
    {
        // A new GUID gives every case its own data folder path.
        var services = FakePlatform.Create(Path.Combine(Path.GetTempPath(), "murlo-start-" + Guid.NewGuid().ToString("N")));
        switch (left)
        {
            case "clipboard": services.clipboard = null!; break;
            case "urlOpener": services.urlOpener = null!; break;
            case "shareSheet": services.shareSheet = null!; break;
            case "preferences": services.preferences = null!; break;
        }
        using var host = new RaylibHost(new RaylibHostOptions { resizable = false, services = services });
        var refused = Assert.Throws<InvalidOperationException>(host.Open);
        Assert.Contains(left, refused.Message);
        Assert.False(host.isOpen);
        // The window already open goes on as before.
        Assert.True(window.host.RunFrame());
    }

    [Fact]
    public void WithoutServicesOrADataFolderForTheDesktopOnesTheWindowDoesNotOpen()
    {
        using var host = new RaylibHost(new RaylibHostOptions { resizable = false });
        var refused = Assert.Throws<InvalidOperationException>(host.Open);
        Assert.Contains("data folder", refused.Message);
        Assert.False(host.isOpen);
        Assert.True(window.host.RunFrame());
    }
}

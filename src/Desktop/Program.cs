using System.Runtime.InteropServices;
using Engine;
using Engine.RaylibBackend;
using LocalServer;

namespace PokerMurlo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopArguments a;
        try
        {
            a = DesktopArguments.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        // Ctrl+C in a terminal, or a stop signal, ends the run as closing the window does: the last frame ends,
        // the user file is saved and the embedded server stops. A second signal ends the process at once.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        return a.demo || a.gallery ? RunDemo(a) : RunApplication(a);
    }

    private static void QuitOnSignal(PosixSignalContext context)
    {
        if (Application.isQuitRequested) return;
        context.Cancel = true;
        Application.Quit();
    }

    private static int RunApplication(DesktopArguments a)
    {
        var dataFolder = a.dataFolder ?? new RaylibHostOptions().dataFolder;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataFolder} cannot be used: {e.Message}");
            return 2;
        }
        var settingsPath = a.settingsPath ?? Path.Combine(dataFolder, AppSettings.FileName);
        AppSettings settings;
        try
        {
            settings = AppSettings.Load(settingsPath);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        using var console = Log.AddSink(e => (e.level == LogLevel.Error ? Console.Error : Console.Out).WriteLine($"[{e.level}] {e.message}"));
        ServerHost? server = null;
        try
        {
            if (settings.startEmbeddedServer)
            {
                server = ServerHost.StartAsync(new ServerOptions
                {
                    DataFolder = Path.Combine(dataFolder, "server"),
                    Port = 0,
                    ConfirmEmailImmediately = settings.embeddedServerConfirmsAtOnce,
                    ApplicationKey = settings.apiKey.Length > 0 ? settings.apiKey : null,
                }).GetAwaiter().GetResult();
                // The application talks to the server it carries; its key is the one the server generated.
                settings = settings with
                {
                    UrlFormat = server.RestBaseUrl + "/{0}",
                    apiKey = server.ApplicationKey,
                    legacyHost = server.BaseAddress.ToString().TrimEnd('/'),
                };
                Log.Info($"Embedded server at {server.BaseAddress}");
            }
            var options = new RaylibHostOptions
            {
                windowWidth = settings.windowWidth,
                windowHeight = settings.windowHeight,
                deviceScale = settings.deviceScale,
                dataFolder = dataFolder,
                screenshotPath = a.screenshotPath,
                screenshotFrames = a.frames,
            };
            // Screenshots step a steady 60 frames per second, so a frame count means the same moment every run.
            if (a.screenshotPath is not null) options.fixedFrameTime = 1f / 60f;
            using var host = new RaylibHost(options);
            if (!OpenWindow(host)) return 2;
            // The settings live with the host that runs the application.
            AppSettings.current = settings;
            PictureCatalogue.RegisterAll();
            AppScenes.Register();
            host.LoadScene(AppScenes.LoaderName);
            int code = host.Run();
            if (a.screenshotPath is not null) Console.WriteLine($"Wrote {a.screenshotPath} after {host.frames} frames");
            return code;
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static int RunDemo(DesktopArguments a)
    {
        var options = new RaylibHostOptions { screenshotPath = a.screenshotPath, screenshotFrames = a.frames };
        if (a.dataFolder is not null) options.dataFolder = a.dataFolder;
        if (a.screenshotPath is not null) options.fixedFrameTime = 1f / 60f;
        using var host = new RaylibHost(options);
        if (!OpenWindow(host)) return 2;
        PictureCatalogue.RegisterAll();
        DemoScene.Register(DemoCards());
        PictureGallery.Register(a.galleryPrefix);
        host.LoadScene(a.gallery ? PictureGallery.name : DemoScene.name);
        int code = host.Run();
        if (a.screenshotPath is not null) Console.WriteLine($"Wrote {a.screenshotPath} after {host.frames} frames");
        return code;
    }

    private static bool OpenWindow(RaylibHost host)
    {
        try
        {
            host.Open();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
    }

    /// <summary>The demonstration shows the application's own card pictures.</summary>
    private static DemoScene.CardPictures[] DemoCards() => new DemoScene.CardPictures[]
    {
        new("cardSpade", "blackA", "A", "\u2660", false),
        new("cardHeart", "redK", "K", "\u2665", true),
        new("cardDiamond", "redQ", "Q", "\u2666", true),
        new("cardClub", "blackJ", "J", "\u2663", false),
        new("backRed", "cardTransparent", "", "", false),
    };
}

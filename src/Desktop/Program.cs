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

    // The application's names: the window's title, and the one its data folder and the platform know it by.
    private const string Title = "Poker Murlo";
    private const string ProductName = "PokerMurlo";

    private static string DefaultDataFolder => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductName);

    private static void QuitOnSignal(PosixSignalContext context)
    {
        if (Application.isQuitRequested) return;
        context.Cancel = true;
        Application.Quit();
    }

    private static int RunApplication(DesktopArguments a)
    {
        var dataFolder = a.dataFolder ?? DefaultDataFolder;
        try
        {
            // The folder holds the user's login token and records: the user alone may open it.
            AtomicFile.CreateOwnerOnlyFolder(dataFolder);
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
        using var logFile = OpenLogFile(Path.Combine(dataFolder, LogFileName));
        using var fileSink = Log.AddSink(e => WriteLogLine(logFile, e));
        ServerHost? server = null;
        try
        {
            if (settings.startEmbeddedServer)
            {
                server = ServerHost.Start(new ServerOptions
                {
                    DataFolder = Path.Combine(dataFolder, "server"),
                    Port = 0,
                    ConfirmEmailImmediately = settings.embeddedServerConfirmsAtOnce,
                    ApplicationKey = settings.apiKey.Length > 0 ? settings.apiKey : null,
                    // The form endpoint is served only to an application that speaks the form protocol.
                    EnableLegacyEndpoint = settings.usesLegacyTransport,
                    LogSink = (level, text) => Log.Write(ServerLevel(level), "[server] " + text),
                });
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
                title = Title,
                productName = ProductName,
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
            server?.Dispose();
        }
    }

    /// <summary>The application's log file in its data folder; the embedded server's lines go there too.</summary>
    public const string LogFileName = "poker-murlo.log";

    private const long LogRotateAt = 10 * 1024 * 1024;

    /// <summary>Opens the log for appending, readable by the user only; a large one is moved aside first.</summary>
    private static StreamWriter? OpenLogFile(string path)
    {
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > LogRotateAt) File.Move(path, path + ".1", overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new StreamWriter(new FileStream(path, options)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file {path} cannot be written: {e.Message}");
            return null;
        }
    }

    // Lines are written before any host exists, so they read the system clock itself rather than a host's.
    private static readonly SystemClock wallClock = new();

    private static void WriteLogLine(StreamWriter? file, LogEntry entry)
    {
        if (file is null) return;
        lock (file) file.WriteLine($"{wallClock.UtcNow:yyyy-MM-dd'T'HH:mm:ss'Z'} [{entry.level}] {entry.message}");
    }

    private static LogLevel ServerLevel(Microsoft.Extensions.Logging.LogLevel level) => level switch
    {
        >= Microsoft.Extensions.Logging.LogLevel.Error => LogLevel.Error,
        Microsoft.Extensions.Logging.LogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    private static int RunDemo(DesktopArguments a)
    {
        var options = new RaylibHostOptions
        {
            title = Title,
            productName = ProductName,
            dataFolder = a.dataFolder ?? DefaultDataFolder,
            screenshotPath = a.screenshotPath,
            screenshotFrames = a.frames,
        };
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

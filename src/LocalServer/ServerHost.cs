using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace LocalServer;

/// <summary>
/// The local server, started in-process: the REST interface under <see cref="RestBaseUrl"/> and the form
/// protocol at <see cref="LegacyUrl"/>, over one SQLite store in the data folder, on 127.0.0.1 only.
/// </summary>
public sealed class ServerHost : IAsyncDisposable, IDisposable
{
    public const string LegacyPath = Transport.LegacyPath;

    private readonly WebApplication app;
    private readonly ServerContext server;
    private readonly ServerLogProvider log;
    private bool stopped;

    private ServerHost(WebApplication app, ServerContext server, ServerLogProvider log, int port)
    {
        this.app = app;
        this.server = server;
        this.log = log;
        Port = port;
        BaseAddress = new Uri($"http://127.0.0.1:{port}");
    }

    public int Port { get; }

    /// <summary>The server's address, such as http://127.0.0.1:54321.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The REST base; the client's address format is this followed by "/{0}".</summary>
    public string RestBaseUrl => $"http://127.0.0.1:{Port}{RestApi.BasePath}";

    /// <summary>The single endpoint of the form protocol.</summary>
    public string LegacyUrl => $"http://127.0.0.1:{Port}{LegacyPath}";

    /// <summary>The key that sign-up requests carry in "Authorization".</summary>
    public string ApplicationKey => server.AppKey.Value;

    /// <summary>Where the application key is kept, when it was not given in the settings.</summary>
    public string? ApplicationKeyPath => server.AppKey.FilePath;

    /// <summary>The file that stands in for outgoing mail (confirmation and reset links).</summary>
    public string OutboxPath => server.Outbox.FilePath;

    /// <summary>The server's log file; none when an embedding program takes the log lines.</summary>
    public string? LogPath => server.Options.LogSink is null ? Path.Combine(server.Options.DataFolder, ServerLogProvider.FileName) : null;

    /// <summary>What the handlers share, for tests that look inside.</summary>
    internal ServerContext Context => server;

    public static async Task<ServerHost> StartAsync(ServerOptions options, CancellationToken ct = default)
    {
        var (app, server, logProvider) = Build(options);
        try
        {
            await app.StartAsync(ct);
        }
        catch (Exception e)
        {
            await app.DisposeAsync();
            server.ResetMail.Stop();
            logProvider.Dispose();
            if (PortInUse(e, options.Port) is { } inUse) throw inUse;
            throw;
        }
        return Listening(app, server, logProvider);
    }

    /// <summary>
    /// Starts the server as <see cref="StartAsync"/> does, returning once it listens: for a program that cannot
    /// await because its main thread must stay its own, to run a window.
    /// </summary>
    public static ServerHost Start(ServerOptions options)
    {
        var (app, server, logProvider) = Build(options);
        try
        {
            app.Start();
        }
        catch (Exception e)
        {
            ((IDisposable)app).Dispose();
            server.ResetMail.Stop();
            logProvider.Dispose();
            if (PortInUse(e, options.Port) is { } inUse) throw inUse;
            throw;
        }
        return Listening(app, server, logProvider);
    }

    private static (WebApplication app, ServerContext server, ServerLogProvider logProvider) Build(ServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.DataFolder)) throw new ArgumentException("A data folder is required", nameof(options));
        if (options.Port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(options), "Port out of range");
        options.DataFolder = Path.GetFullPath(options.DataFolder);
        var server = new ServerContext(options);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = options.DataFolder });
        builder.Logging.ClearProviders();
        var logProvider = new ServerLogProvider(options);
        builder.Logging.AddProvider(logProvider);
        builder.Services.AddSingleton<IHostLifetime, OwnerLifetime>();
        builder.Services.AddSingleton(server);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = 16 * 1024 * 1024;
            kestrel.Listen(IPAddress.Loopback, options.Port);
        });
        var app = builder.Build();
        server.ResetMail.Start(app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<ResetMail>());
        app.UseMiddleware<ErrorMiddleware>();
        app.UseMiddleware<LoopbackGuard>();
        app.UseMiddleware<MethodOverrideMiddleware>();
        app.UseStatusCodePages(async status =>
        {
            var code = status.HttpContext.Response.StatusCode;
            await Replies.Error(status.HttpContext, code, code == StatusCodes.Status405MethodNotAllowed ? "Method not allowed" : "Not found");
        });
        app.UseRouting();
        app.UseMiddleware<BodyGuard>();
        new RestApi(server).Map(app);
        new AccountPages(server).Map(app);
        if (options.EnableLegacyEndpoint)
        {
            var legacy = new LegacyEndpoint(server, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<LegacyEndpoint>());
            app.MapPost(LegacyPath, legacy.HandleAsync).WithMetadata(BodyRule.FormSession);
        }
        return (app, server, logProvider);
    }

    private static IOException? PortInUse(Exception e, int port) => e is IOException { InnerException: AddressInUseException }
        ? new IOException($"Port {port} on 127.0.0.1 is already in use; pick another one.", e)
        : null;

    private static ServerHost Listening(WebApplication app, ServerContext server, ServerLogProvider logProvider)
    {
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var host = new ServerHost(app, server, logProvider, new Uri(address).Port);
        server.PublicBase = server.Options.PublicBaseAddress ?? new Uri(host.BaseAddress, "/");
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger<ServerHost>();
        if (server.AppKey.Generated) log.LogInformation("Generated an application key; it is kept in {Path}", server.AppKey.FilePath);
        log.LogInformation("Listening on {Address}", host.BaseAddress);
        return host;
    }

    public async Task StopAsync(CancellationToken ct = default)
    {
        if (stopped) return;
        stopped = true;
        await app.StopAsync(ct);
        server.ResetMail.Stop();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await app.DisposeAsync();
        log.Dispose();
    }

    /// <summary>Stops the server as <see cref="DisposeAsync"/> does (letting requests under way finish), on the calling thread.</summary>
    public void Dispose()
    {
        if (!stopped)
        {
            stopped = true;
            app.Lifetime.StopApplication();
            app.WaitForShutdown();
            server.ResetMail.Stop();
        }
        ((IDisposable)app).Dispose();
        log.Dispose();
    }
}

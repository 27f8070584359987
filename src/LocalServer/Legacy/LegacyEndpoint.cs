namespace LocalServer;

/// <summary>The single-endpoint form protocol.</summary>
internal sealed partial class LegacyEndpoint(ServerContext server)
{
    public Task HandleAsync(HttpContext context) => throw new ApiException(404, server.Options.DataFolder);
}

namespace LocalServer;

/// <summary>
/// Keeps web pages of other sites away from the server: a page that has its own name resolve to 127.0.0.1
/// reaches the port with its own name in "Host", and a page of any other origin (another local port
/// included) that posts here sends that origin in "Origin". Only the server's loopback address and names,
/// and the host of the public address when one is set, are answered; the application's clients send no
/// Origin at all.
/// </summary>
internal sealed class LoopbackGuard(RequestDelegate next, ServerContext server)
{
    private static readonly string[] LoopbackNames = ["127.0.0.1", "localhost"];

    public Task InvokeAsync(HttpContext context)
    {
        var host = context.Request.Host.Host;
        if (!LoopbackNames.Contains(host, StringComparer.OrdinalIgnoreCase)
            && !string.Equals(host, server.Options.PublicBaseAddress?.Host, StringComparison.OrdinalIgnoreCase))
        {
            throw new ApiException(StatusCodes.Status400BadRequest, "Unknown host");
        }
        var origin = context.Request.Headers.Origin.ToString();
        if (origin.Length > 0 && !IsOwn(origin, context.Connection.LocalPort))
        {
            throw new ApiException(StatusCodes.Status403Forbidden, "Requests from other sites are not accepted");
        }
        return next(context);
    }

    private bool IsOwn(string origin, int port)
    {
        if (!Uri.TryCreate(origin, UriKind.Absolute, out var uri) || uri.AbsolutePath != "/") return false;
        if (server.Options.PublicBaseAddress is { } publicBase
            && Uri.Compare(uri, publicBase, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0)
        {
            return true;
        }
        return uri.Scheme == Uri.UriSchemeHttp && uri.Port == port && LoopbackNames.Contains(uri.Host, StringComparer.OrdinalIgnoreCase);
    }
}

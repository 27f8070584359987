using System.Net;
using System.Net.Sockets;

namespace LocalServer.Tests;

/// <summary>
/// HTTP clients that connect to the loopback server from another loopback address (127.0.0.2 and up), so
/// the server sees requests from a different source, as it would from another machine behind a proxy.
/// </summary>
public static class SourceAddress
{
    public static HttpClient Client(string address) => new(new SocketsHttpHandler
    {
        UseCookies = false,
        ConnectCallback = async (context, ct) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                await socket.ConnectAsync(context.DnsEndPoint, ct);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    });
}

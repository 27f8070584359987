using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace PokerMurlo.Server;

/// <summary>
/// Whether the legacy server answers, polled by the update exchange: an ICMP ping of the configured IPv4
/// address, or, when none is configured, a TCP connection to the legacy endpoint's host and port.
/// </summary>
public sealed class ServerProbe
{
    private volatile bool done;
    private volatile bool answered;

    private ServerProbe()
    {
    }

    /// <summary>The probe has its answer.</summary>
    public bool isDone => done;

    /// <summary>The server answered; false while pending or when it did not.</summary>
    public bool reachable => answered;

    /// <summary>What is probed, for the log.</summary>
    public string target { get; private set; } = "";

    public static ServerProbe Start(string pingAddress, string endpointUrl, TimeSpan limit)
    {
        var probe = new ServerProbe();
        if (!string.IsNullOrWhiteSpace(pingAddress))
        {
            probe.target = pingAddress.Trim();
            _ = probe.PingAsync(probe.target, limit);
        }
        else if (Uri.TryCreate(endpointUrl, UriKind.Absolute, out var uri))
        {
            probe.target = uri.Host + ":" + uri.Port;
            _ = probe.ConnectAsync(uri.Host, uri.Port, limit);
        }
        else
        {
            probe.target = endpointUrl;
            probe.done = true;
        }
        return probe;
    }

    private async Task PingAsync(string address, TimeSpan limit)
    {
        try
        {
            using var ping = new Ping();
            var reply = IPAddress.TryParse(address, out var ip)
                ? await ping.SendPingAsync(ip, limit, buffer: null, options: null).ConfigureAwait(false)
                : await ping.SendPingAsync(address, limit, buffer: null, options: null).ConfigureAwait(false);
            answered = reply.Status == IPStatus.Success;
        }
        catch (Exception e) when (e is PingException or SocketException or InvalidOperationException or PlatformNotSupportedException or ArgumentException)
        {
            answered = false;
        }
        finally
        {
            done = true;
        }
    }

    private async Task ConnectAsync(string host, int port, TimeSpan limit)
    {
        try
        {
            using var cts = new CancellationTokenSource(limit);
            using var client = new TcpClient();
            await client.ConnectAsync(host, port, cts.Token).ConfigureAwait(false);
            answered = true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            answered = false;
        }
        finally
        {
            done = true;
        }
    }
}

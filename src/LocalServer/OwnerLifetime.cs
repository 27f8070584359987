using Microsoft.Extensions.Hosting;

namespace LocalServer;

/// <summary>
/// A host lifetime that leaves start and stop to whoever started the server: the standalone program and the
/// desktop executable each handle the process's stop signals themselves and then stop the server, so the
/// embedded server never shuts down under an application that is still running.
/// </summary>
internal sealed class OwnerLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

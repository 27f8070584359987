using Migration;

using var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
using var stop = new CancellationTokenSource();
// Ctrl+C ends the run between two calls, so the dump of what reached the server is still written.
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
return await MigrationCommand.RunAsync(args, Secrets.FromProcess(), Console.Out, TimeProvider.System, http, stop.Token);

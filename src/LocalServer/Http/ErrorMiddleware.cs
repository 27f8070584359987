namespace LocalServer;

/// <summary>
/// Turns refusals into the error body, and anything unexpected into a 500 with a fixed text. The fault is
/// logged with the request's method and path and the fault's types and stack trace; no exception text
/// (which may hold request data) reaches the reply or the log.
/// </summary>
internal sealed class ErrorMiddleware(RequestDelegate next, ILogger<ErrorMiddleware> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (ApiException e) when (!context.Response.HasStarted)
        {
            await Replies.Error(context, e.Status, e.Message);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            var status = e.StatusCode == StatusCodes.Status413PayloadTooLarge ? e.StatusCode : StatusCodes.Status400BadRequest;
            await Replies.Error(context, status, status == StatusCodes.Status413PayloadTooLarge ? "The body is too large" : "Malformed request");
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nothing to answer.
        }
        catch (Exception e)
        {
            log.LogError("Unexpected fault on {Method} {Path}\n{Fault}", context.Request.Method, context.Request.Path, FaultText.Describe(e));
            // A reply already under way cannot turn into an error; the server aborts it so it is not read as whole.
            if (context.Response.HasStarted) throw;
            await Replies.Error(context, StatusCodes.Status500InternalServerError, SharedTexts.ServerFault);
        }
    }
}

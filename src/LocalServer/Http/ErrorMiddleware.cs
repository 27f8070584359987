namespace LocalServer;

/// <summary>
/// Turns refusals into the error body, and anything unexpected into a 500 with a fixed text: no exception
/// text (which may hold request data) reaches the reply or the log beyond its type.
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
        catch (Exception e) when (!context.Response.HasStarted)
        {
            log.LogError("Unexpected {Type} on {Method} {Path}", e.GetType().Name, context.Request.Method, context.Request.Path);
            await Replies.Error(context, StatusCodes.Status500InternalServerError, "Something went wrong on the server.");
        }
    }
}

namespace LocalServer;

/// <summary>
/// The client sends PATCH, PUT and DELETE as POST with the verb in "X-HTTP-Method-Override". Only those
/// three verbs are taken; any other override is refused rather than silently obeyed.
/// </summary>
internal sealed class MethodOverrideMiddleware(RequestDelegate next)
{
    private const string Header = Transport.MethodOverrideHeader;

    public Task InvokeAsync(HttpContext context)
    {
        if (HttpMethods.IsPost(context.Request.Method) && context.Request.Headers.TryGetValue(Header, out var values))
        {
            var verb = values.ToString().Trim().ToUpperInvariant();
            if (verb is not ("PATCH" or "PUT" or "DELETE"))
            {
                throw new ApiException(StatusCodes.Status400BadRequest, "Unsupported method override");
            }
            context.Request.Method = verb;
        }
        return next(context);
    }
}

namespace LocalServer;

/// <summary>Writes JSON replies and the error body that the client reads: exactly {"error":{"message":"..."}}.</summary>
internal static class Replies
{
    public static Task Json(HttpContext context, JsonOut json, int status = StatusCodes.Status200OK)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        return context.Response.Body.WriteAsync(json.ToMemory()).AsTask();
    }

    /// <summary>An empty object, for routes whose reply the client does not read.</summary>
    public static Task Done(HttpContext context) => Json(context, new JsonOut().Obj().End());

    public static Task Error(HttpContext context, int status, string message)
    {
        context.Response.Clear();
        var json = new JsonOut().Obj().Obj(RestNames.Error).Str(RestNames.Message, message).End().End();
        return Json(context, json, status);
    }
}

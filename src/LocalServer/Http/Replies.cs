namespace LocalServer;

/// <summary>Writes JSON replies and the error body that the client reads: exactly {"error":{"message":"..."}}.</summary>
internal static class Replies
{
    public static async Task Json(HttpContext context, JsonOut json, int status = StatusCodes.Status200OK)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        var pieces = json.Written();
        context.Response.ContentLength = pieces.Sum(p => (long)p.Length);
        foreach (var piece in pieces) await context.Response.Body.WriteAsync(piece);
    }

    /// <summary>An empty object, for routes whose reply the client does not read.</summary>
    public static Task Done(HttpContext context) => Json(context, new JsonOut().Obj().End());

    public static Task Error(HttpContext context, int status, string message, bool keepHeaders = false)
    {
        if (!keepHeaders) context.Response.Clear();
        var json = new JsonOut().Obj().Obj(RestNames.Error).Str(RestNames.Message, message).End().End();
        return Json(context, json, status);
    }
}

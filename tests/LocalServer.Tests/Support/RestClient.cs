/*
 * Turns test calls into HTTP requests and the responses into Reply values. The verb helpers pass
 * through the Send overload that builds a request from verb, route, token and fields, while Upload
 * builds its own multipart PUT. Both end in the Send overload that takes a finished request, which
 * tests also call with messages they made by hand. The HttpClient comes from the caller and is not
 * disposed here.
 */
namespace LocalServer.Tests;

/// <summary>Speaks to the REST interface the way the application does: ordered form fields, the verb override, a bare token.</summary>
public sealed class RestClient(HttpClient http, string restBase)
{
    public string RestBase => restBase;

    public Task<Reply> Get(string route, string? token) => Send("GET", route, token, []);

    public Task<Reply> Post(string route, string? token, params (string, string)[] fields) => Send("POST", route, token, fields);

    public Task<Reply> Patch(string route, string? token, params (string, string)[] fields) => Send("PATCH", route, token, fields);

    public Task<Reply> Delete(string route, string? token) => Send("DELETE", route, token, []);

    public async Task<Reply> Send(string verb, string route, string? token, IReadOnlyList<(string Key, string Value)> fields)
    {
        using var request = new HttpRequestMessage(verb == "GET" ? HttpMethod.Get : HttpMethod.Post, restBase + "/" + route);
        if (verb != "GET")
        {
            // A DELETE passes no fields, so it goes out with the one EmptyField pair instead of an
            // empty body.
            var pairs = fields.Count == 0 ? [(RestForms.EmptyField, RestForms.EmptyValue)] : fields;
            request.Content = new FormUrlEncodedContent(pairs.Select(p => KeyValuePair.Create(p.Key, p.Value)));
            // PATCH and DELETE travel as POST and name the real verb in this header.
            if (verb != "POST") request.Headers.Add(Transport.MethodOverrideHeader, verb);
        }
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token ?? "");
        return await Send(request);
    }

    /// <summary>A real PUT with one file part, as the two picture uploads send it.</summary>
    public async Task<Reply> Upload(string route, string? token, string field, byte[] bytes)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, restBase + "/" + route);
        var content = new MultipartFormDataContent();
        var file = new ByteArrayContent(bytes);
        // The type is image/png whatever the bytes are, so a test can send something else under a
        // picture's label.
        file.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("image/png");
        content.Add(file, field, "avatar.png");
        request.Content = content;
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, token ?? "");
        return await Send(request);
    }

    public async Task<Reply> Send(HttpRequestMessage request)
    {
        using var response = await http.SendAsync(request);
        // The body is read before the response is disposed, so the Reply outlives it.
        return new Reply((int)response.StatusCode, await response.Content.ReadAsStringAsync(),
            response.Content.Headers.ContentType?.MediaType);
    }
}

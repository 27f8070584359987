using System.Collections;
using System.Text;
using Engine;

namespace PokerMurlo.Api;

/// <summary>
/// One exchange with the REST server: URL, headers and ordered form fields, sent by <see cref="Execute"/>.
/// Verbs other than GET and POST travel as POST with "X-HTTP-Method-Override". Results are readable once
/// the routine has ended.
/// </summary>
public sealed class WebRequest
{
    public const string GET = "GET";
    public const string POST = "POST";
    public const string PUT = "PUT";
    public const string DELETE = "DELETE";
    public const string PATCH = "PATCH";

    public enum BodyType
    {
        Auto = 0,
        None = 1,
        Raw = 2,
        FormData = 3,
        UrlEncodedFormData = 4,
    }

    /// <summary>Gives a top-level JSON array a key.</summary>
    public sealed class ArrayWrapper<T>
    {
        public T[]? array;
    }

    public readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    public readonly List<KeyValuePair<string, string?>> requestParameters = new();
    public readonly string requestUrl;
    public readonly BodyType requestBodyType;
    public byte[] rawRequestBody = Array.Empty<byte>();

    /// <summary>How long the exchange may take before the HTTP client gives up on it.</summary>
    public TimeSpan timeout = TimeSpan.FromSeconds(60);

    private HttpRequest? exchange;

    // Set when the request ends without being sent; it then reads as a finished exchange with this error.
    private string? unsentError;

    public WebRequest(string url, string verb, BodyType bodyType = BodyType.Auto)
    {
        requestUrl = url ?? throw new ArgumentNullException(nameof(url));
        var upper = (verb ?? GET).ToUpperInvariant();
        if (bodyType == BodyType.Auto)
        {
            if (upper == GET)
            {
                requestBodyType = BodyType.None;
                return;
            }
            requestBodyType = BodyType.FormData;
        }
        else
        {
            requestBodyType = bodyType;
            if (bodyType == BodyType.None) return;
        }
        if (upper != POST && upper != GET) requestHeaders[Transport.MethodOverrideHeader] = upper;
    }

    public void AddHeader(string name, string value) => requestHeaders[name] = value ?? "";

    /// <summary>Sets the bare token, unless a non-empty "Authorization" (the application key) is already there.</summary>
    public void Authorize(string? token)
    {
        if (requestHeaders.TryGetValue(Transport.AuthorizationHeader, out var present) && !string.IsNullOrEmpty(present)) return;
        requestHeaders[Transport.AuthorizationHeader] = token ?? "";
    }

    public void AddParameter(string name, string? value) => requestParameters.Add(new(name, value));

    public void AddParameter(string name, int value) => AddParameter(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void AddParameter(string name, bool value) => AddParameter(name, value ? "1" : "0");

    /// <summary>An id field, left out when the id is 0 (a record the server has not seen).</summary>
    public void AddId(string name, int value)
    {
        if (value != 0) AddParameter(name, value);
    }

    public void SetRawData(byte[] bytes) => rawRequestBody = bytes ?? Array.Empty<byte>();

    public void SetRawText(string text) => rawRequestBody = Encoding.ASCII.GetBytes(text ?? "");

    /// <summary>Sends the request once and waits, frame after frame, until the reply is complete.</summary>
    public IEnumerator Execute()
    {
        if (exchange is not null || unsentError is not null) throw new InvalidOperationException("a request is sent only once");
        exchange = Build();
        yield return exchange.Send();
    }

    private HttpRequest Build()
    {
        HttpRequest r;
        switch (requestBodyType)
        {
            case BodyType.None:
                r = HttpRequest.Get(requestUrl);
                break;
            case BodyType.Raw:
                r = new HttpRequest(requestUrl, POST);
                r.SetRawBody(rawRequestBody, "");
                break;
            default:
                // Form and URL-encoded form go out the same way; a form without fields says so explicitly.
                var fields = requestParameters.Count == 0
                    ? [new KeyValuePair<string, string>(RestForms.EmptyField, RestForms.EmptyValue)]
                    : requestParameters.Select(p => new KeyValuePair<string, string>(p.Key, p.Value ?? "")).ToList();
                r = HttpRequest.PostForm(requestUrl, fields);
                break;
        }
        foreach (var (name, value) in requestHeaders) r.SetHeader(name, value);
        r.timeout = timeout;
        return r;
    }

    /// <summary>Ends the request without sending it, as a failure with <paramref name="error"/>.</summary>
    public void FailUnsent(string error)
    {
        if (exchange is not null) throw new InvalidOperationException("the request has been sent");
        unsentError = string.IsNullOrEmpty(error) ? "The request was not sent" : error;
    }

    // ---- results ----

    public bool isDone => unsentError is not null || exchange is { isDone: true };

    public bool Succeeded => isDone && Error.Length == 0;

    public bool Failed => isDone && Error.Length > 0;

    public string Error => unsentError ?? exchange?.error ?? "";

    public int StatusCode => exchange?.responseCode ?? 0;

    public string SucceedResponse => exchange is { isDone: true } ? exchange.text : "";

    public string ErrorResponse => JsonErrorHandler.CreateFromJSON(SucceedResponse, Error);

    public IReadOnlyDictionary<string, string> ResponseHeaders =>
        exchange?.responseHeaders ?? new Dictionary<string, string>();

    /// <summary>The reply as a record or an array of records; none when it failed or cannot be read.</summary>
    public T? ParseJsonResponse<T>() where T : class
    {
        if (!Succeeded) return null;
        return ParseJson<T>(SucceedResponse, requestUrl);
    }

    /// <summary>
    /// The body read as <typeparamref name="T"/>; none when it cannot be. That is logged in every build (the
    /// reader's reason and the address, never the body), since it is a server fault the user is told of.
    /// </summary>
    internal static T? ParseJson<T>(string body, string url = "") where T : class
    {
        var text = FlattenPictures(body ?? "");
        if (!JsonUtil.TryFromJson<T>(text, out var value, out var error))
        {
            Engine.Log.Warning($"The reply of {(url.Length > 0 ? url : "a request")} could not be read as {typeof(T).Name}: {error}");
            return null;
        }
        return value;
    }

    /// <summary>Lifts the keys of every "avatar" and "photo" object into the object that holds it.</summary>
    internal static string FlattenPictures(string text)
    {
        if (!text.Contains("\"" + RestNames.Avatar + "\"", StringComparison.Ordinal) && !text.Contains("\"" + RestNames.Photo + "\"", StringComparison.Ordinal)) return text;
        text = Flatten(text, "\"" + RestNames.Avatar + "\":{");
        return Flatten(text, "\"" + RestNames.Photo + "\":{");
    }

    private static string Flatten(string text, string key)
    {
        int p;
        while ((p = text.IndexOf(key, StringComparison.Ordinal)) >= 0)
        {
            int close = text.IndexOf('}', p);
            if (close < 0) break;
            text = text.Remove(close, 1).Remove(p, key.Length);
        }
        return text;
    }

    /// <summary>The array as a bare JSON array.</summary>
    public static string ArrayToJson<T>(T[] array)
    {
        var wrapped = JsonUtil.ToJson(new ArrayWrapper<T> { array = array });
        int start = wrapped.IndexOf(':') + 1, end = wrapped.LastIndexOf('}');
        return wrapped[start..end];
    }

    public static void Log(string text)
    {
        if (developmentLog) Engine.Log.Info(text);
    }

    public static void LogWarning(string text)
    {
        if (developmentLog) Engine.Log.Warning(text);
    }

    // Only a development build writes these lines.
    private static readonly bool developmentLog =
#if DEBUG
        true;
#else
        false;
#endif
}

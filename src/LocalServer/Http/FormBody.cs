using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.WebUtilities;

namespace LocalServer;

/// <summary>
/// A URL-encoded body read as ordered pairs: repeated and bracketed keys keep the order they were sent in,
/// which the hand form needs (its villain entries are told apart only by a repeating key).
/// </summary>
internal sealed class FormBody
{
    private const int MaxIndex = 100_000;

    /// <summary>
    /// The most fields one body may carry. It is counted while the body is read: the reader's own count limit
    /// holds only for a whole-form read, and every field read costs memory before any handler sees it.
    /// </summary>
    public const int MaxFields = 50_000;

    private FormBody(List<KeyValuePair<string, string>> pairs)
    {
        // A form without fields travels as the single field empty=true.
        if (pairs.Count == 1 && pairs[0].Key == RestForms.EmptyField && pairs[0].Value == RestForms.EmptyValue) pairs.Clear();
        Pairs = pairs;
    }

    public IReadOnlyList<KeyValuePair<string, string>> Pairs { get; }

    public static FormBody Empty { get; } = new([]);

    public static async Task<FormBody> ReadAsync(HttpRequest request)
    {
        var contentType = request.ContentType;
        if (string.IsNullOrEmpty(contentType))
        {
            if (request.ContentLength is null or 0 && !request.Headers.ContainsKey("Transfer-Encoding")) return Empty;
            throw new ApiException(StatusCodes.Status415UnsupportedMediaType, "Expected a form body");
        }
        if (!contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            throw new ApiException(StatusCodes.Status415UnsupportedMediaType, "Expected a form body");
        }
        var pairs = new List<KeyValuePair<string, string>>();
        using var reader = new FormReader(request.Body, Encoding.UTF8)
        {
            KeyLengthLimit = 4096,
            ValueLengthLimit = 1 << 20,
        };
        try
        {
            while (await reader.ReadNextPairAsync(request.HttpContext.RequestAborted) is { } pair)
            {
                if (pairs.Count == MaxFields)
                {
                    throw new ApiException(StatusCodes.Status413PayloadTooLarge, $"The form has too many fields (maximum is {MaxFields})");
                }
                pairs.Add(new KeyValuePair<string, string>(pair.Key, pair.Value));
            }
        }
        catch (InvalidDataException)
        {
            throw new ApiException(StatusCodes.Status400BadRequest, "The form body is malformed or too large");
        }
        return new FormBody(pairs);
    }

    public bool Has(string key) => Pairs.Any(p => p.Key == key);

    public bool HasPrefix(string prefix) => Pairs.Any(p => p.Key.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>The first value sent under the key, or none.</summary>
    public string? Text(string key)
    {
        foreach (var pair in Pairs)
        {
            if (pair.Key == key) return pair.Value;
        }
        return null;
    }

    public IReadOnlyList<string> List(string key) => Pairs.Where(p => p.Key == key).Select(p => p.Value).ToList();

    public long? Long(string key) => Text(key) is { } value ? ParseLong(key, value) : null;

    /// <summary>A whole number within the 32 bits the application reads it into.</summary>
    public long? Int(string key) => Long(key) is { } n ? Limits.Int(key, n) : null;

    public string? Short(string key) => Text(key) is { } value ? Limits.Short(key, value) : null;

    public string? LongText(string key) => Text(key) is { } value ? Limits.Long(key, value) : null;

    public string? Date(string key) => Text(key) is { } value ? Limits.Date(key, value) : null;

    public bool? Bool(string key) => Text(key) is { } value ? ParseBool(key, value) : null;

    public double? Real(string key)
    {
        if (Text(key) is not { } value) return null;
        if (double.TryParse(value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) return d;
        throw ApiException.Invalid(key + " must be a number");
    }

    /// <summary>
    /// Groups keys of the form prefix + index + "][" + field + "]" by index, in ascending index order;
    /// each group maps a field to its first value.
    /// </summary>
    public IReadOnlyList<Dictionary<string, string>> Indexed(string prefix)
    {
        var groups = new SortedDictionary<int, Dictionary<string, string>>();
        foreach (var (key, value) in Pairs)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var rest = key.AsSpan(prefix.Length);
            var close = rest.IndexOf("][", StringComparison.Ordinal);
            if (close <= 0 || rest[^1] != ']'
                || !int.TryParse(rest[..close], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || index > MaxIndex)
            {
                throw ApiException.Invalid("Malformed key " + key);
            }
            var field = rest[(close + 2)..^1].ToString();
            if (!groups.TryGetValue(index, out var group)) groups[index] = group = new Dictionary<string, string>();
            group.TryAdd(field, value);
        }
        return groups.Values.ToList();
    }

    /// <summary>
    /// Groups keys of the form prefix + field + "]" (an array of objects without indices): a new element
    /// starts whenever a field repeats within the current one, because any field may be left out, and when
    /// one of the <paramref name="leading"/> fields (sent first in an element) follows the others.
    /// </summary>
    public IReadOnlyList<Dictionary<string, string>> Repeated(string prefix, params string[] leading)
    {
        var elements = new List<Dictionary<string, string>>();
        Dictionary<string, string>? current = null;
        foreach (var (key, value) in Pairs)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (!key.EndsWith(']')) throw ApiException.Invalid("Malformed key " + key);
            var field = key[prefix.Length..^1];
            var startsElement = current is null || current.ContainsKey(field)
                || (leading.Contains(field) && current.Keys.Any(k => !leading.Contains(k)));
            if (startsElement) elements.Add(current = new Dictionary<string, string>());
            current![field] = value;
        }
        return elements;
    }

    public static long ParseLong(string key, string value)
    {
        if (long.TryParse(value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        throw ApiException.Invalid(key + " must be a whole number");
    }

    public static bool ParseBool(string key, string value) => value.Trim().ToLowerInvariant() switch
    {
        "1" or "true" => true,
        "0" or "false" => false,
        _ => throw ApiException.Invalid(key + " must be 1 or 0"),
    };
}

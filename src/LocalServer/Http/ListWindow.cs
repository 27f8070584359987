using System.Globalization;

namespace LocalServer;

/// <summary>
/// The part of a list that one reply carries, so that no list reply grows without bound: the page a client
/// asks for with "page" (from 1) and "per_page", or, when it asks for none, the newest items up to the
/// server's cap. Either way the items keep their ascending order, and "X-Total-Count" tells how many
/// there are in all.
/// </summary>
internal readonly record struct ListWindow(int Limit, long Offset, bool Newest)
{
    private const int MaxPage = 1_000_000;

    public static ListWindow NewestUpTo(int cap) => new(cap, 0, true);

    public static ListWindow Of(HttpContext context, int cap)
    {
        var query = context.Request.Query;
        if (!query.ContainsKey(Transport.PageQuery) && !query.ContainsKey(Transport.PerPageQuery)) return NewestUpTo(cap);
        var page = Number(query[Transport.PageQuery].ToString(), Transport.PageQuery, 1, MaxPage, 1);
        var perPage = Number(query[Transport.PerPageQuery].ToString(), Transport.PerPageQuery, 1, cap, cap);
        return new ListWindow(perPage, (long)(page - 1) * perPage, false);
    }

    /// <summary>The end of a SELECT over the table aliased or named by <paramref name="table"/>: its order and its limit.</summary>
    public string Sql(string table) =>
        Newest ? $"ORDER BY {table}.id DESC LIMIT $limit" : $"ORDER BY {table}.id LIMIT $limit OFFSET $offset";

    public (string, object?)[] Args => [("$limit", Limit), ("$offset", Offset)];

    /// <summary>The rows in ascending order, as every list reply gives them.</summary>
    public List<T> Ascending<T>(List<T> rows)
    {
        if (Newest) rows.Reverse();
        return rows;
    }

    public static void Total(HttpContext context, long total) =>
        context.Response.Headers[Transport.TotalCountHeader] = total.ToString(CultureInfo.InvariantCulture);

    private static int Number(string text, string name, int min, int max, int fallback)
    {
        if (text.Length == 0) return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
        {
            throw ApiException.Invalid($"{name} must be a whole number from {min} to {max}");
        }
        return n;
    }
}

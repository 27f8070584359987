namespace LocalServer;

/// <summary>A set of ids as one JSON array parameter, read in SQL with json_each; keeps IN lists parameterised.</summary>
internal static class Ids
{
    public static string Json(IEnumerable<long> ids) => "[" + string.Join(",", ids) + "]";
}

namespace Migration;

/// <summary>The outcome of one call: the record read from the reply, or the error text (never both).</summary>
public readonly record struct RestReply<T>(T? Value, string? Error) where T : class
{
    public bool Ok => Value is not null;

    public static RestReply<T> Failed(string error) => new(null, error);
}

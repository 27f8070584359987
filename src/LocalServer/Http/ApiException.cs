namespace LocalServer;

/// <summary>A request the server refuses; becomes a reply with this status and the error body.</summary>
internal sealed class ApiException(int status, string message) : Exception(message)
{
    public int Status { get; } = status;

    public static ApiException InvalidToken() => new(StatusCodes.Status401Unauthorized, SharedTexts.InvalidToken);

    public static ApiException NotFound(string what) => new(StatusCodes.Status404NotFound, what + " not found");

    public static ApiException Forbidden() => new(StatusCodes.Status403Forbidden, "You are not allowed to do this");

    public static ApiException Invalid(string message) => new(StatusCodes.Status422UnprocessableEntity, message);
}

namespace LocalServer;

/// <summary>
/// The reasons the form protocol gives in its "message" for refusals of its own. Its clients read only the
/// status code, so these stay with the server; the texts that clients show are in <see cref="SharedTexts"/>.
/// </summary>
internal static class RuleTexts
{
    public const string UnknownCommand = "Unknown command";

    public const string PleaseLogIn = "Please log in";
}

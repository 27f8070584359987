using System.Text;

namespace Migration;

/// <summary>
/// Where the tools' secrets come from: an environment variable, or else the console, unechoed. Never from a
/// file or an option, so none lands in a shell history, a process list or the repository.
/// </summary>
public sealed class Secrets(Func<string, string?> environment, Func<string, string?> ask)
{
    public const string DatabasePassword = "MIGRATION_DB_PASSWORD";
    public const string AdminPassword = "MIGRATION_ADMIN_PASSWORD";
    public const string ApplicationKey = "MIGRATION_APP_KEY";

    public static Secrets FromProcess() => new(Environment.GetEnvironmentVariable, AskConsole);

    public string Get(string variable, string prompt) => environment(variable) is { Length: > 0 } value ? value : ask(prompt) ?? "";

    /// <summary>Reads one line without echo; from redirected input, the line as it comes.</summary>
    public static string? AskConsole(string prompt)
    {
        Console.Error.Write(prompt);
        if (Console.IsInputRedirected) return Console.ReadLine();
        var typed = new StringBuilder();
        for (var key = Console.ReadKey(intercept: true); key.Key != ConsoleKey.Enter; key = Console.ReadKey(intercept: true))
        {
            if (key.Key == ConsoleKey.Backspace && typed.Length > 0) typed.Length--;
            else if (!char.IsControl(key.KeyChar)) typed.Append(key.KeyChar);
        }
        Console.Error.WriteLine();
        return typed.ToString();
    }
}

/*
 * Shows the prompt, then collects keys until Enter, or takes a whole line when input is
 * redirected, where ReadKey would throw.
 */
using System.Text;

namespace LocalServer;

/// <summary>Reads a password from the console without echoing it; from redirected input, one line.</summary>
internal static class ConsoleSecret
{
    public static string? Read(string prompt)
    {
        Console.Write(prompt);
        if (Console.IsInputRedirected) return Console.ReadLine();
        var text = new StringBuilder();
        while (true)
        {
            var key = Console.ReadKey(intercept: true);
            if (key.Key == ConsoleKey.Enter) break;
            if (key.Key == ConsoleKey.Backspace)
            {
                // Backspace on an empty text does nothing, as a negative length would throw.
                if (text.Length > 0) text.Length--;
            }
            else if (!char.IsControl(key.KeyChar))
            {
                text.Append(key.KeyChar);
            }
        }
        // The intercepted Enter moved no cursor, so the line is ended here.
        Console.WriteLine();
        return text.ToString();
    }
}

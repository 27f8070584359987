/*
 * Supplies seven empty card slots as a step's default.
 */
namespace LocalServer;

internal static class StepCards
{
    public static readonly IReadOnlyList<string> Empty = ["", "", "", "", "", "", ""];
}

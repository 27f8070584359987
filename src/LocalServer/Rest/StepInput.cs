namespace LocalServer;

/// <summary>A step as the REST interface sends it.</summary>
internal sealed record StepInput(string Actor, string Action, long Amount, long Stack, string Title, string Comment);

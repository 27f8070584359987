namespace PokerMurlo.Api;

/// <summary>One step of a hand as the REST server stores it; field names are the JSON keys.</summary>
public class Step
{
    /// <summary>0 for a step not yet stored.</summary>
    public int id;

    /// <summary>"HERO", "DEALER", "PREFLOP" or "villain" followed by the villain's id.</summary>
    public string? actor;

    /// <summary>The actor's display name; not sent.</summary>
    public string? name;

    public string? action;
    public int amount;

    /// <summary>The actor's stack after the step.</summary>
    public int stack;

    public string? title;

    /// <summary>The step's comment with its hand range, joined by the step record's marker.</summary>
    public string? comment;
}

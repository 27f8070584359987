namespace PokerMurlo.Opponents;

/// <summary>The named pictures of the villain screens.</summary>
public static class VillainPictures
{
    /// <summary>The built-in villain picture, shown for a villain without a photo of his own.</summary>
    public const string Default = "villain";

    public const string StarFilled = "StarFilled";
    public const string StarBlack = "StarBlack";

    /// <summary>The result of a hand that was neither won nor lost.</summary>
    public const string Warning = "warning";
}

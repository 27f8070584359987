namespace PokerMurlo.Frame;

/// <summary>
/// The screen codes kept in <see cref="GlobalControl.activeScreen"/>: where the user is, for the per-frame
/// handlers that run only on their own screen and for the server replies. Screens without a code of their
/// own leave the last one in place; 3 and 9 are never written.
/// </summary>
public static class ScreenCode
{
    public const int Login = 0;
    public const int Menu = 1;

    /// <summary>The player settings; also written when a hand opened from a villain's hands closes.</summary>
    public const int PlayerSettings = 2;

    public const int NewSession = 4;
    public const int SessionList = 5;
    public const int HandList = 6;
    public const int HandSetup = 7;
    public const int HandDetails = 8;
    public const int Submissions = 10;
    public const int ProReview = 11;

    /// <summary>The screens on which the news of waiting coaching requests or responses is told: the menu to the hand list.</summary>
    public static bool AnnouncesWaiting(int code) => code is >= Menu and <= HandList;
}

namespace PokerMurlo;

// The hand screen as the end-of-hand pop-ups reach it: its rules, its winner selection, its redraw and its Next.
public sealed partial class HandDetailsScript : IHandEndHost
{
    void IHandEndHost.fromWinnerSelection((string title, bool usable)? nextTitle) => winnersChosen(nextTitle);
}

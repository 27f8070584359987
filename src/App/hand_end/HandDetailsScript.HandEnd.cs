// Part of HandDetailsScript, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.HandScreen;

// The hand screen as the end-of-hand pop-ups reach it: its rules, its winner selection, its redraw and its Next.
public sealed partial class HandDetailsScript : IHandEndHost
{
    void IHandEndHost.fromWinnerSelection((string title, bool usable)? nextTitle) => winnersChosen(nextTitle);
}

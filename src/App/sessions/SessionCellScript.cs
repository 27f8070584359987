using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// One row of the session list: the frame, tinted by the result, the game badge, the title, the result (whose
/// own button opens the session's figures while there is a result to show), the stakes and the start.
/// </summary>
public sealed class SessionCellScript : Component
{
    public Image? frame, gameImage;
    public TextLabel? title, profit, gameInfo, date;

    /// <summary>The game's words, in the badge's place, for a game without a badge.</summary>
    public TextLabel? gameWords;

    /// <summary>The result's own button.</summary>
    public Button? profitButton;

    public void Show(in SessionCellView view)
    {
        StoredText.ShowGame(gameImage, gameWords, view.game);
        if (title is not null) title.text = view.title;
        if (frame is not null) frame.color = view.tint;
        if (profit is not null)
        {
            profit.text = view.result;
            profit.color = view.tint;
            // Only a result takes a tap: elsewhere the tap falls to the cell, which opens the hands.
            profit.raycastTarget = view.hasResult;
        }
        if (gameInfo is not null) gameInfo.text = view.gameInfo;
        if (date is not null) date.text = view.date;
    }

    /// <summary>A cell whose binding failed: it shows that it is free, and nothing of a session.</summary>
    public void Clear()
    {
        Show(new SessionCellView(null, CellName.Free, false, "", Color.White, "", ""));
    }
}

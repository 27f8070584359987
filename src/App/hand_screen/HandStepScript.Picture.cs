using System.Globalization;
using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.HandScreen;

// The row as the hand's picture shows it: built-in pictures, seat labels by the share settings, no buttons, and
// hole cards turned face down where the share settings hide them.
public sealed partial class HandStepScript
{
    /// <summary>
    /// The actor display of a row of the hand's picture: the given name for the dealer, starting pot and hero, a
    /// villain's name (or "Villain #" and its seat when names are hidden) with its seat, and no handlers.
    /// </summary>
    public void setActorScreenshot(string name, string role, int validCode, ShareSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        role ??= "";
        var seats = table?.villainSettings ?? [];
        var seat = SeatOf(seats, HandStep.StripResultPrefixes(role));
        string label = name ?? "";
        if (role.Contains("villain", StringComparison.Ordinal) && seat is not null)
        {
            string place = (seat.playerID + 1).ToString(CultureInfo.InvariantCulture);
            label = (settings.shareVillainsNameVisible ? seat.name : "Villain #" + place) + " (V" + place + ")";
        }
        boundSeat = null;
        if (actorPicBtn is not null) actorPicBtn.interactable = false;
        int holeCards = table?.numPlayerCards == 4 ? 4 : 2;
        var look = ReviewRowLook.Of(label, role, validCode, false, seat is not null || role.Contains("villain", StringComparison.Ordinal),
            ReviewRowLook.HoleCardsUnfinished(cardArray, holeCards));
        Show(actionGroup, look.actionShown);
        Show(playerStats, look.statsShown);
        Set(actor, label);
        if (actorPic is null) return;
        actorPic.color = Color.White;
        actorPic.pictureName = ActorPictures.NameOf(look.picture);
        MaskHoleCards(settings);
    }

    /// <summary>Turns the row's hole cards face down when the share settings hide that player's cards.</summary>
    public void MaskHoleCards(ShareSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string player = HandTable.NameCleaver(thisStep?.actor);
        bool hidden = player.Contains("villain", StringComparison.Ordinal) ? !settings.shareVillainsCardsVisible
            : player == HandTable.Hero && !settings.sharePlayerCardsVisible;
        if (!hidden) return;
        for (int i = 0; i < 7; i++)
            if (cardArray[i] is not null && cards[i] is { } slot) slot.Draw(CardText.Cardback, 0);
    }
}

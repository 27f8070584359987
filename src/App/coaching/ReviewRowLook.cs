using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>The picture a review row shows for its actor.</summary>
public enum ActorPicture
{
    Warning,
    Dealer,
    /// <summary>The hero: the signed-in user's avatar when the hand is his, else the built-in hero.</summary>
    Hero,
    /// <summary>The villain's own picture, else the built-in villain.</summary>
    Villain,
    StartingPot,
}

/// <summary>The pictures of the actors, as the hand's and the review's step rows show them.</summary>
public static class ActorPictures
{
    /// <summary>The built-in picture of an actor.</summary>
    public static string NameOf(ActorPicture picture) => picture switch
    {
        ActorPicture.Hero => ServerComm.DefaultAvatar,
        ActorPicture.Villain => "villain",
        ActorPicture.Dealer => "dealer",
        ActorPicture.StartingPot => "beginPot",
        _ => "warning",
    };

    /// <summary>Paints an actor: the hero's avatar or the villain's photo where there is one, else the built-in picture.</summary>
    public static void Paint(Image image, ActorPicture picture, Sprite? heroAvatar, VillainSettings? seat)
    {
        image.color = Color.White;
        if (picture == ActorPicture.Hero && heroAvatar is not null) image.sprite = heroAvatar;
        else if (picture == ActorPicture.Villain && seat?.avatar is { } photo) image.sprite = Sprite.Create(photo);
        else image.pictureName = NameOf(picture);
    }
}

/// <summary>
/// How a review row presents its actor: which groups it shows, its actor text and its picture. A step that misses
/// its action, amount or board cards is flagged with the warning picture, except while it is the step just revealed.
/// </summary>
public readonly record struct ReviewRowLook(bool actionShown, bool statsShown, string actorText, bool bigTitleShown, ActorPicture picture,
    bool blankSeat = false, bool heroType = false)
{
    /// <param name="label">The actor's label (<see cref="StepActorLabel"/>).</param>
    /// <param name="role">The actor as stored, with any result prefix.</param>
    /// <param name="validCode">0 complete, 1 action or amount missing, 2 board cards missing.</param>
    /// <param name="current">The step is the last one revealed.</param>
    /// <param name="villainsStep">The step is a villain's.</param>
    /// <param name="holeCardsUnfinished">The row's hole cards still hold a placeholder.</param>
    public static ReviewRowLook Of(string label, string role, int validCode, bool current, bool villainsStep, bool holeCardsUnfinished)
    {
        ArgumentNullException.ThrowIfNull(label);
        string r = (role ?? "").ToUpperInvariant();
        bool heroLabel = label.StartsWith("hero", StringComparison.OrdinalIgnoreCase);
        ActorPicture player = !villainsStep ? ActorPicture.Dealer : ActorPicture.Villain;
        if (validCode == 1 && !current) return new(true, true, label, false, ActorPicture.Warning);
        if (validCode == 2 && !current) return new(false, true, HandPlay.Dealer, true, ActorPicture.Warning);
        if (r == HandPlay.Dealer) return new(false, true, HandPlay.Dealer, true, ActorPicture.Dealer, blankSeat: true);
        if (r.StartsWith(StepAction.Winner, StringComparison.Ordinal))
            return new(false, true, label, true, holeCardsUnfinished ? ActorPicture.Warning : heroLabel ? ActorPicture.Hero : player);
        if (r.StartsWith(StepAction.Loser, StringComparison.Ordinal))
            return new(false, true, label, true, heroLabel ? ActorPicture.Hero : holeCardsUnfinished ? ActorPicture.Warning : player);
        if (r == HandTable.Hero) return new(true, true, HandTable.Hero, false, ActorPicture.Hero, heroType: true);
        if (villainsStep) return new(true, true, label, false, ActorPicture.Villain);
        if (r == HandPlay.Preflop) return new(true, false, HandPlay.Preflop, false, ActorPicture.StartingPot);
        return new(true, true, label, false, ActorPicture.Warning);
    }

    /// <summary>
    /// Whether the first hole cards of a row still hold a placeholder: four in a four-card game, two in a two-card
    /// game; other games have no such check.
    /// </summary>
    public static bool HoleCardsUnfinished(IReadOnlyList<string?> cards, int holeCards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        int n = holeCards is 2 or 4 ? holeCards : 0;
        for (int i = 0; i < n && i < cards.Count; i++)
            if (cards[i] == CardText.Placeholder) return true;
        return false;
    }
}

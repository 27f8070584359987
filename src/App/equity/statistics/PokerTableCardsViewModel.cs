namespace Poker;

/// <summary>The five board slots of the model, in board order.</summary>
public sealed class PokerTableCardsViewModel
{
    public PokerCardViewModel CardA { get; } = new();
    public PokerCardViewModel CardB { get; } = new();
    public PokerCardViewModel CardC { get; } = new();
    public PokerCardViewModel CardD { get; } = new();
    public PokerCardViewModel CardE { get; } = new();

    public IReadOnlyList<PokerCardViewModel> Slots => [CardA, CardB, CardC, CardD, CardE];
}

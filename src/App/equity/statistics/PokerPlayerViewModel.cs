using System.ComponentModel;

namespace Poker;

/// <summary>One player of the model: four hole-card slots (C and D for four-card games), the in-game flag and its statistics.</summary>
public sealed class PokerPlayerViewModel : INotifyPropertyChanged
{
    private bool _inGame = true;

    public event PropertyChangedEventHandler? PropertyChanged;

    public PokerCardViewModel CardA { get; } = new();
    public PokerCardViewModel CardB { get; } = new();
    public PokerCardViewModel CardC { get; } = new();
    public PokerCardViewModel CardD { get; } = new();

    public IReadOnlyList<PokerCardViewModel> Slots => [CardA, CardB, CardC, CardD];

    public PokerPlayerStatisticsViewModel Statistics { get; } = new();

    public bool InGame
    {
        get => _inGame;
        set
        {
            if (_inGame != value)
            {
                _inGame = value;
                PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(InGame)));
            }
        }
    }
}

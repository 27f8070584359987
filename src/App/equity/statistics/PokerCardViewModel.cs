using System.ComponentModel;
using Poker.Cards;

namespace Poker;

/// <summary>One card slot of the model; raises "Card" when its card changes.</summary>
public sealed class PokerCardViewModel : INotifyPropertyChanged
{
    private PokerCard _card = PokerCard.Empty;

    public event PropertyChangedEventHandler? PropertyChanged;

    public PokerCard Card
    {
        get => _card;
        set
        {
            if (_card != value)
            {
                _card = value;
                PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(Card)));
            }
        }
    }
}

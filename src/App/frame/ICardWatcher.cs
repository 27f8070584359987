namespace PokerMurlo.Frame;

/// <summary>A seat's card watcher: the first call records the seat's card pictures, later calls re-read them.</summary>
public interface ICardWatcher
{
    void GetCard();
}

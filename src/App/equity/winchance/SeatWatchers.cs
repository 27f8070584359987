using Engine;

namespace PokerMurlo;

/// <summary>Puts a card watcher on a seat of the hand setup, with the seat's card pictures and its chance text.</summary>
public static class SeatWatchers
{
    public const string TextName = "WinChanceText";

    public static KostilSystem Attach(SceneObject seat, int userId, IReadOnlyList<Image?> suits, IReadOnlyList<Image?> numbers, TextLabel text)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(suits);
        ArgumentNullException.ThrowIfNull(numbers);
        var watcher = seat.AddComponent<KostilSystem>();
        watcher.userId = userId;
        watcher.winGangeTxt = text;
        for (int i = 0; i < suits.Count && i < numbers.Count; i++) watcher.cardImg.Add(new HandSetupCard(suits[i], numbers[i]));
        return watcher;
    }

    /// <summary>The hero's watcher and text as the screen switches reach them (reset each time the hand setup slides).</summary>
    public static void LinkHero(MainScript main, SceneObject handSetupScreen)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(handSetupScreen);
        var hero = handSetupScreen.GetComponentsInChildren<KostilSystem>(includeInactive: true).FirstOrDefault(w => w.userId == Poker.SimulationRunner.HeroSeat);
        main.playerKostil = hero;
        main.playerText = hero?.winGangeTxt;
    }
}

namespace PokerMurlo;

/// <summary>A seat handed to the equity engine: its known hole cards, whether it plays, and its shown chance.</summary>
public sealed class Player
{
    public bool inGame;

    /// <summary>The player index steps carry: 0 to 8 a villain, 11 the hero.</summary>
    public int id;

    public List<FullCard> cards = [];

    /// <summary>The seat's shown chance of winning, in percent.</summary>
    public float winChange;

    public PlayerCombination mainCombination = new();
    public List<PlayerCombination> Combinations = [];
    public PlayerCombination bestChangeComb = new();

    /// <summary>Where the seat's chance is shown; whoever shows the seat sets it.</summary>
    public Engine.TextLabel? percentTxt;

    public Player()
    {
        var chances = GetDefaultProbabilities();
        for (int i = 0; i < chances.Length; i++)
        {
            Combinations.Add(new PlayerCombination { combination = (Combination)i, change = chances[i] });
        }
    }

    /// <summary>The chance of each category being the best five of seven random cards, in category order.</summary>
    private static float[] GetDefaultProbabilities() => [17.4f, 43.8f, 23.5f, 4.83f, 4.62f, 3.03f, 2.6f, 0.168f, 0.0279f, 0.0032f];
}

using Engine;

namespace PokerMurlo.Frame.Screens;

/// <summary>What the villain form and the villain photo loads ask of the step rows of the hand screen on <see cref="MainScript.HandDetailScreen"/>.</summary>
public interface IVillainStepRows
{
    /// <summary>
    /// Every row whose step's player is <paramref name="playerID"/> shows <paramref name="typeName"/> as its type
    /// and <paramref name="actorText"/> as its actor; a row that shows a picture shows <paramref name="picture"/>
    /// (the built-in villain picture when none).
    /// </summary>
    void RefreshVillainRows(int playerID, string typeName, string actorText, Texture? picture);

    /// <summary>Every row that shows a picture and whose actor, without "WINNER " or "LOSER ", is <paramref name="villainActor"/> takes <paramref name="picture"/>.</summary>
    void ShowVillainPicture(string villainActor, Texture picture);
}

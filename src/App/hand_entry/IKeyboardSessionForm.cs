namespace PokerMurlo.HandEntry;

/// <summary>What the poker keyboard asks of the new-session form it types whole numbers into (mode 17).</summary>
public interface IKeyboardSessionForm
{
    /// <summary>The Next key, or the keyboard's exit (<paramref name="exited"/> true): the field typed into ends.</summary>
    void nextBtn(bool exited);

    /// <summary>The Prev key.</summary>
    void prevBtn();
}

using Engine;

namespace PokerMurlo.Frame;

/// <summary>A chip with a word on both faces; its animation calls <see cref="ChangeWord"/> as it turns.</summary>
public sealed class ChipName : Component
{
    /// <summary>Four words, shown in turn.</summary>
    public List<string> words = new();

    /// <summary>The front and back labels; both always show the same word.</summary>
    public TextLabel?[] textes = new TextLabel?[2];

    public int currentWordId;

    protected override void OnCreate() => currentWordId = Platform.services.random.Next(0, Math.Max(1, words.Count - 1));

    /// <summary>Bound to an event of the chip's animation: the next of the four words on both faces.</summary>
    public void ChangeWord()
    {
        currentWordId = currentWordId == 3 ? 0 : currentWordId + 1;
        if (currentWordId >= words.Count) return;
        foreach (var label in textes)
            if (label is not null) label.text = words[currentWordId];
    }
}

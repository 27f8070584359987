namespace Engine;

/// <summary>One entry of a drop-down: a text and an optional picture.</summary>
public sealed class OptionData
{
    public OptionData(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; set; }
    public Sprite? image { get; set; }
}

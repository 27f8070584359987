namespace Engine;

/// <summary>One entry of a drop-down: a text and an optional picture.</summary>
public sealed class OptionData : ICloneRemappable
{
    public OptionData(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; set; }
    public Sprite? image { get; set; }

    // A copied drop-down gets entries of its own: renaming one of the copy's leaves the template's alone.
    public object CloneRemapped(CloneMap map) => new OptionData(text, image);
}

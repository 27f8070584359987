namespace Engine.RaylibBackend;

/// <summary>
/// The font files of each style, in fallback order: a character comes from the first file of the list that has
/// it. The defaults are the Debian packages fonts-dejavu-core, fonts-noto-core and fonts-freefont-ttf; a
/// setting may name other files.
/// </summary>
public sealed class FontSettings
{
    private const string dejavu = "/usr/share/fonts/truetype/dejavu/";
    private const string noto = "/usr/share/fonts/truetype/noto/";
    private const string free = "/usr/share/fonts/truetype/freefont/";

    public List<string> regular { get; set; } = new()
    {
        dejavu + "DejaVuSans.ttf", noto + "NotoSans-Regular.ttf", free + "FreeSans.ttf", noto + "NotoSansArmenian-Regular.ttf",
    };

    public List<string> bold { get; set; } = new()
    {
        dejavu + "DejaVuSans-Bold.ttf", noto + "NotoSans-Bold.ttf", free + "FreeSansBold.ttf", noto + "NotoSansArmenian-Bold.ttf",
    };

    public List<string> italic { get; set; } = new()
    {
        dejavu + "DejaVuSans-Oblique.ttf", noto + "NotoSans-Italic.ttf", free + "FreeSansOblique.ttf", noto + "NotoSansArmenian-Regular.ttf",
    };

    public List<string> boldItalic { get; set; } = new()
    {
        dejavu + "DejaVuSans-BoldOblique.ttf", noto + "NotoSans-BoldItalic.ttf", free + "FreeSansBoldOblique.ttf", noto + "NotoSansArmenian-Bold.ttf",
    };

    public List<string> For(FontStyle style) => style switch
    {
        FontStyle.Bold => bold,
        FontStyle.Italic => italic,
        FontStyle.BoldItalic => boldItalic,
        _ => regular,
    };
}

namespace Engine.RaylibBackend;

/// <summary>
/// The font files of each style, in fallback order: a character comes from the first file of the list that has
/// it. The defaults are the Debian packages fonts-dejavu-core, fonts-noto-core and fonts-freefont-ttf; a
/// setting may name other files.
/// </summary>
public sealed class FontSettings
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/";
    private const string Noto = "/usr/share/fonts/truetype/noto/";
    private const string Free = "/usr/share/fonts/truetype/freefont/";

    public List<string> regular { get; set; } = new()
    {
        DejaVu + "DejaVuSans.ttf", Noto + "NotoSans-Regular.ttf", Free + "FreeSans.ttf", Noto + "NotoSansArmenian-Regular.ttf",
    };

    public List<string> bold { get; set; } = new()
    {
        DejaVu + "DejaVuSans-Bold.ttf", Noto + "NotoSans-Bold.ttf", Free + "FreeSansBold.ttf", Noto + "NotoSansArmenian-Bold.ttf",
    };

    public List<string> italic { get; set; } = new()
    {
        DejaVu + "DejaVuSans-Oblique.ttf", Noto + "NotoSans-Italic.ttf", Free + "FreeSansOblique.ttf", Noto + "NotoSansArmenian-Regular.ttf",
    };

    public List<string> boldItalic { get; set; } = new()
    {
        DejaVu + "DejaVuSans-BoldOblique.ttf", Noto + "NotoSans-BoldItalic.ttf", Free + "FreeSansBoldOblique.ttf", Noto + "NotoSansArmenian-Bold.ttf",
    };

    public List<string> For(FontStyle style) => style switch
    {
        FontStyle.Bold => bold,
        FontStyle.Italic => italic,
        FontStyle.BoldItalic => boldItalic,
        _ => regular,
    };
}

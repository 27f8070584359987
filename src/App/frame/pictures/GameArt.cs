using Engine;

namespace PokerMurlo.Frame.Artwork;

/// <summary>The game badges: "game" + game kind (the games table's picture names) and "gameSelect" for "none chosen".</summary>
public static class GameArt
{
    private static readonly (string kind, string title, Color color)[] games =
    {
        ("NLH", "No-Limit Hold'em", new Color(0.13f, 0.55f, 0.33f)),
        ("LH", "Limit Hold'em", new Color(0.1f, 0.47f, 0.44f)),
        ("PLH", "Pot-Limit Hold'em", new Color(0.2f, 0.5f, 0.2f)),
        ("PLO", "Pot-Limit Omaha", new Color(0.15f, 0.36f, 0.66f)),
        ("Omaha8", "Omaha Hi/Lo", new Color(0.4f, 0.28f, 0.62f)),
        ("PLO8", "PLO Hi/Lo", new Color(0.26f, 0.3f, 0.7f)),
        ("Omaha", "Limit Omaha", new Color(0.5f, 0.26f, 0.52f)),
        ("Stud", "Seven Card Stud", new Color(0.68f, 0.4f, 0.12f)),
        ("RAZZ", "Razz", new Color(0.62f, 0.24f, 0.2f)),
        ("Stud8", "Stud Hi/Lo", new Color(0.6f, 0.47f, 0.1f)),
        ("HORSE", "H.O.R.S.E.", new Color(0.45f, 0.34f, 0.22f)),
        ("27TD", "2-7 Triple Draw", new Color(0.33f, 0.36f, 0.4f)),
    };

    public static IEnumerable<string> names => games.Select(g => "game" + g.kind);

    /// <summary>The badge of no game chosen, and the same without its words.</summary>
    public const string SelectName = "gameSelect", SelectBlankName = "gameSelectBlank";

    /// <summary>Where the badge of no game has its words, in its own 480 by 160 units.</summary>
    public static readonly Rect SelectTextArea = new(150, 40, 310, 80);

    private static void SelectBadge(PictureCanvas c)
    {
        c.RoundedRect(c.bounds, 28, new Color(1, 1, 1, 0.06f));
        c.StrokeRoundedRect(c.bounds, 28, 4, Theme.muted);
        c.Circle(new(80, 80), 44, Theme.accent);
        c.Rect(new Rect(58, 75, 44, 10), Theme.text);
        c.Rect(new Rect(75, 58, 10, 44), Theme.text);
    }

    public static void Register()
    {
        foreach (var (kind, title, color) in games)
        {
            Pictures.Register("game" + kind, new Drawing(480, 160, c =>
            {
                c.RoundedRect(c.bounds, 28, color);
                c.RoundedRect(new Rect(6, 80, 468, 74), 24, new Color(1, 1, 1, 0.1f));
                c.StrokeRoundedRect(c.bounds, 28, 4, new Color(1, 1, 1, 0.35f));
                c.Circle(new(80, 80), 52, new Color(0, 0, 0, 0.22f));
                c.FitText(kind, new Rect(34, 40, 92, 80), 44, FontStyle.Bold, Theme.text);
                c.FitText(title, new Rect(150, 40, 310, 80), 42, FontStyle.Bold, Theme.text, TextAnchor.MiddleLeft);
            }));
        }
        Pictures.Register(SelectName, new Drawing(480, 160, c =>
        {
            SelectBadge(c);
            c.FitText("Select game", SelectTextArea, 42, FontStyle.Bold, Theme.text, TextAnchor.MiddleLeft);
        }));
        // The same badge for a button that writes its own label in the text's place.
        Pictures.Register(SelectBlankName, new Drawing(480, 160, SelectBadge));
    }
}

using System.Numerics;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>
/// The three coaching pros, known by a fixed key: the key that <see cref="GlobalControl.selectedPro"/> holds, that
/// a submission stores as its coach and that the pro's account carries as its promo code. Each has a full name,
/// a biography, and a large (profile) and small (submission rows) picture named after the key.
/// </summary>
public static class Pros
{
    public sealed record Pro(string key, string fullName, string tagline, string bio, Color coat, Color tie)
    {
        /// <summary>The key as a name: "TORVIN" gives "Torvin".</summary>
        public string displayName => DisplayName(key);

        public string largePicture => displayName + "LG";
        public string smallPicture => displayName + "SM";
    }

    public const string Torvin = "TORVIN", Odile = "ODILE", Corwin = "CORWIN";

    public static readonly Pro[] all =
    [
        new(Torvin, "Torvin Hale", "Tournament strategy and final tables",
            "Torvin has played live tournaments for fifteen years and coached hundreds of players through deep runs. "
            + "He looks hardest at stack sizes, ICM pressure and the spots where a tournament is won or lost.",
            new Color(0.16f, 0.24f, 0.44f), Theme.gold),
        new(Odile, "Odile Marchand", "Cash games and hand reading",
            "Odile grinds the live cash games of three card rooms and is known for reading a hand street by street. "
            + "Send her the pots you could not put your opponent on a range in; she will show you how.",
            new Color(0.46f, 0.14f, 0.2f), new Color(0.86f, 0.86f, 0.9f)),
        new(Corwin, "Corwin Reyes", "Pot-limit Omaha and mixed games",
            "Corwin teaches four-card games and the mixed rotations. He is patient with beginners and blunt with regulars, "
            + "and every comment of his comes with the number that decides the spot.",
            new Color(0.2f, 0.36f, 0.22f), new Color(0.9f, 0.52f, 0.18f)),
    ];

    /// <summary>The pro of a key (exact, case-sensitive), if it is one of the three.</summary>
    public static Pro? Of(string? key) => all.FirstOrDefault(p => p.key == key);

    /// <summary>The first character of the key and the rest in lower case ("TORVIN" gives "Torvin").</summary>
    public static string DisplayName(string? key) =>
        string.IsNullOrEmpty(key) ? "" : key[..1] + key[1..].ToLowerInvariant();

    /// <summary>The small picture of a coach key, or none for a key outside the three.</summary>
    public static string? SmallPictureOf(string? key) => Of(key)?.smallPicture;

    /// <summary>Paints every pro's two pictures into the catalogue.</summary>
    public static void RegisterPictures()
    {
        foreach (var pro in all)
        {
            Pictures.Register(pro.largePicture, new Drawing(512, 512, c => Portrait(c, pro, 512)));
            Pictures.Register(pro.smallPicture, new Drawing(160, 160, c => Portrait(c, pro, 160)));
        }
    }

    // A round portrait: the pro's coat and tie on the felt, a face, and the initial on a chip at the shoulder.
    private static void Portrait(PictureCanvas c, Pro pro, float size)
    {
        float s = size / 256f;
        var centre = new Vector2(128 * s, 128 * s);
        c.Circle(centre, 128 * s, Theme.feltLight);
        c.Circle(centre, 112 * s, Theme.felt);
        c.Ellipse(new Rect(40 * s, 0, 176 * s, 150 * s), pro.coat);
        c.RoundedRect(new Rect(118 * s, 24 * s, 20 * s, 76 * s), 6 * s, pro.tie);
        c.Circle(new Vector2(128 * s, 150 * s), 52 * s, new Color(0.9f, 0.76f, 0.62f));
        c.Ellipse(new Rect(78 * s, 168 * s, 100 * s, 50 * s), new Color(0.22f, 0.16f, 0.12f));
        c.Circle(new Vector2(186 * s, 74 * s), 40 * s, Theme.gold);
        c.Ring(new Vector2(186 * s, 74 * s), 40 * s, 6 * s, Theme.header);
        c.Text(pro.key[..1], new Rect(146 * s, 34 * s, 80 * s, 80 * s), 52 * s, FontStyle.Bold, Theme.header);
        c.Ring(centre, 128 * s, 8 * s, Theme.gold);
    }
}

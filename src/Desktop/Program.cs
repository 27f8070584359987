using Engine;
using Engine.RaylibBackend;

namespace PokerMurlo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopArguments a;
        try
        {
            a = DesktopArguments.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        if (!a.demo && !a.gallery)
        {
            Console.WriteLine("Poker Murlo: the application is not wired into the window yet; run with --demo to see the widgets.");
            return 0;
        }
        var options = new RaylibHostOptions { screenshotPath = a.screenshotPath, screenshotFrames = a.frames };
        if (a.screenshotPath is not null) options.fixedFrameTime = 1f / 60f;
        using var host = new RaylibHost(options);
        host.Open();
        PictureCatalogue.RegisterAll();
        DemoScene.Register(DemoCards());
        PictureGallery.Register(a.galleryPrefix);
        host.LoadScene(a.gallery ? PictureGallery.name : DemoScene.name);
        int code = host.Run();
        if (a.screenshotPath is not null) Console.WriteLine($"Wrote {a.screenshotPath} after {host.frames} frames");
        return code;
    }

    /// <summary>The demonstration shows the application's own card pictures.</summary>
    private static DemoScene.CardPictures[] DemoCards() => new DemoScene.CardPictures[]
    {
        new("cardSpade", "blackA", "A", "\u2660", false),
        new("cardHeart", "redK", "K", "\u2665", true),
        new("cardDiamond", "redQ", "Q", "\u2666", true),
        new("cardClub", "blackJ", "J", "\u2663", false),
        new("backRed", "cardTransparent", "", "", false),
    };
}

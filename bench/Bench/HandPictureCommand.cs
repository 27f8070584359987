using System.Diagnostics;
using Engine;
using PokerMurlo;

namespace Bench;

/// <summary>
/// "picture": the hand picture of a 60-step hand on the headless host (the CPU renderer), from the press of
/// the share button to the last slice written, timed a few times; then the slices' painting and their PNG
/// encoding each timed the old way and the new way, side by side.
/// </summary>
public static class HandPictureCommand
{
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 60;
        using var host = new HeadlessHost();
        PictureCatalogue.RegisterAll();
        HandScreenshotFiller filler = null!;
        host.Load(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.rect.Stretch();
            var screen = new SceneObject("ScreenShotScreen", canvas);
            screen.rect.Stretch();
            filler = HandPictureSheetBuilder.Build(screen);
        }, "Picture");
        host.Step();
        var play = Hand(steps);
        filler.shareFiles = _ => { };
        var times = new List<double>();
        for (int run = 0; run < 4; run++)
        {
            var clock = Stopwatch.StartNew();
            filler.prepareScreenshotScreen(play, new ShareSettings(shareVillainsCardsVisible: false), 0);
            while (filler.capturing) host.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        var slices = filler.lastSlices;
        Console.WriteLine($"{steps} steps, {slices.Count} slices of {slices[0].width} px, sheet {slices.Sum(s => s.height)} px high");
        Console.WriteLine($"whole picture, share press to the last file written (best of {times.Count - 1} after a warm-up): {times.Skip(1).Min():F0} ms");

        // Side by side: the painting with every drawing painted shape by shape, and with drawings kept as pictures.
        var area = filler.sheet!.rect.worldRect;
        double Paint(IPictureRasterizer painter)
        {
            var keep = Pictures.rasterizer;
            Pictures.rasterizer = painter;
            var clock = Stopwatch.StartNew();
            for (float y = area.y; y < area.yMax; y += Screen.height)
                SubtreeCapture.Render(filler.sheet, new Rect(area.x, y, area.width, Math.Min(Screen.height, area.yMax - y)), Color.Clear);
            Pictures.rasterizer = keep;
            return clock.Elapsed.TotalMilliseconds;
        }
        Console.WriteLine($"painting all slices: shape by shape {Paint(new ShapeByShape()):F0} ms, drawings kept {Paint(SoftwarePictureRasterizer.instance):F0} ms");
        var general = Stopwatch.StartNew();
        foreach (var slice in slices) slice.EncodeToPNG();
        double before = general.Elapsed.TotalMilliseconds;
        var rgb = Stopwatch.StartNew();
        foreach (var slice in slices) PngWriter.EncodeRgb(slice);
        Console.WriteLine($"encoding all slices: general PNG writer {before:F0} ms, RGB writer {rgb.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }

    /// <summary>The CPU painter without kept pictures, as the capture painted before.</summary>
    private sealed class ShapeByShape : IPictureRasterizer
    {
        public Texture Rasterize(Sprite sprite, int width, int height) => SoftwarePictureRasterizer.instance.Rasterize(sprite, width, height);

        public Texture Paint(int width, int height, Action<IRenderer> paint)
        {
            var r = new SoftwareRenderer();
            r.BeginFrame(width, height, Color.Clear);
            paint(r);
            r.EndFrame();
            return r.CaptureFrame()!;
        }
    }

    /// <summary>A cash hand of <paramref name="count"/> steps: the starting pot, then six players acting in turn with dealer rows between rounds.</summary>
    public static HandPlay Hand(int count)
    {
        var table = new HandTable { userName = "Me" };
        table.currentSession = new Session { gameType = "Cash", blind1 = 1, blind2 = 2, game = "gameNLH" };
        table.currentHand = new Hand { playersDealt = 6, blind1 = 1, blind2 = 2, game = "gameNLH", position = "BTN", startStack = 500 };
        string[] seats = ["SB", "BB", "LJ", "HJ", "CO"];
        for (int i = 0; i < seats.Length; i++)
            table.villainSettings.Add(new VillainSettings { position = seats[i], id = 20 + i, chips = 500, type = "TAG", villainName = "V" + i, playerID = i });
        table.setPositionsForPlayersNumbering(6);
        table.setupGameOptions();
        var play = new HandPlay(table);
        play.handSteps.Add(new HandStep { actor = HandPlay.Preflop, name = HandPlay.Preflop, action = "POT", amount = 3, step = 0 });
        for (int i = 1; i < count; i++)
        {
            bool dealer = i % 7 == 0;
            int seat = i % 6;
            string actor = dealer ? HandPlay.Dealer : seat == 5 ? HandTable.Hero : "villain" + (20 + seat);
            play.handSteps.Add(new HandStep
            {
                actor = actor, name = actor, step = i, round = 1 + i / 7,
                action = dealer ? "FLOP" : i % 3 == 0 ? "CALL" : "CHECK", bigTitle = dealer ? "FLOP" : "",
                amount = dealer ? 0 : i % 3 == 0 ? 2 : 0, currStack = 400, position = dealer ? "" : seat == 5 ? "BTN" : seats[seat],
                card1 = dealer ? "2Club" : "AHeart", card2 = dealer ? "7Diamond" : "KSpade", card3 = dealer ? "9Heart" : null,
            });
        }
        return play;
    }
}

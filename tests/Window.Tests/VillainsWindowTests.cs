/*
 * Walks one run of the app through the villain list, the villain form, the saved ranges and the
 * range grid, checking each against data it put in itself. A drawn photo with known flat colours
 * stands for a villain's picture, so that finding its skin colour in a saved picture proves the
 * photo was shown. The steps depend on one another: the villains are set before the list opens,
 * and the form is filled from the same list. After each change of screen, frames run until
 * movement has ended, and only then is a picture taken.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The villain list, the villain form with a photo and the range grid with a range, in the real window.</summary>
[Collection("window")]
public class VillainsWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    /// <summary>
    /// Both the position and the fade must be complete, so a screen still on its way in is not yet
    /// in view.
    /// </summary>
    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    // A portrait photo: a face on a blue ground, so the crop to a square shows.
    private static Texture Photo()
    {
        var photo = new Texture(300, 450);
        var px = new Color32[300 * 450];
        for (int y = 0; y < 450; y++)
            for (int x = 0; x < 300; x++)
            {
                // Scales the distance from (150, 250) so that the face is an ellipse, the points
                // where the squares sum to less than 1: x from 60 to 240 and y from 130 to 370.
                float dx = (x - 150) / 90f, dy = (y - 250) / 120f;
                bool face = dx * dx + dy * dy < 1;
                // Two boxes joined: a wide brim at y 331 to 379 and a narrower crown from 380 up.
                // The hat is tested before the face, so it covers the top of the ellipse.
                bool hat = y > 330 && y < 380 && x > 50 && x < 250 || y >= 380 && x > 90 && x < 210;
                // Pixels are stored row by row. The blue grows with height from 140 to 196 (449 /
                // 8 is 56), which stays within a byte.
                px[y * 300 + x] = hat ? new Color32(30, 30, 35, 255) : face ? new Color32(225, 185, 150, 255) : new Color32(60, 90, (byte)(140 + y / 8), 255);
            }
        photo.SetPixels32(px);
        photo.Apply();
        return photo;
    }

    [Fact]
    public void TheVillainListTheFormWithAPhotoAndTheRangeGridShowWhatTheyHold()
    {
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen) && !main.isMoving, 120);
        var photo = AvatarPicture.Square(Photo());
        main.villainsBase = new Villains
        {
            villain =
            [
                new Villain { id = 1, name = "Ace Ventura", location = "Bellagio", profile = "LAG" },
                new Villain { id = 2, name = "Doyle", location = "Aria", profile = "TAG", favorite = true, avatar = photo },
                new Villain { id = 3, name = "Shark", location = "Bellagio", profile = "NIT" },
                new Villain { id = 4, name = "Shorty", location = "Home game", profile = "FISH" },
                new Villain { id = 5, name = "Whale", location = "Wynn", profile = "FISH", favorite = true },
            ],
        };
        main.optionsBtn();
        scene.Frames(() => InView(main.OptionsScreen) && !main.isMoving, 120);
        main.openVilliansBase(MainScript.VillainsFromMenu);
        scene.Frames(() => InView(main.VillainsBaseScreen) && !main.isMoving, 120);
        scene.Frames(12);
        var list = scene.Save("villain-list.png");
        var rows = main.VillainsBaseScreen.GetComponent<VillainsBase>()!;
        // Favourites come first, then the others, by name within each group: Whale is last in the
        // alphabet yet stands second.
        Assert.Equal(["Doyle", "Whale", "Ace Ventura", "Shark", "Shorty"], rows.shown.Select(v => v.name));
        var first = rows.list!.CellOf(0)!;
        // Counts pixels near the face colour, within the avatar's place on the first row only.
        Assert.True(Pixels.Count(list, first.FindInDescendants("Avatar")!.rect.worldRect, p => Pixels.Near(p, new Color(225 / 255f, 185 / 255f, 150 / 255f), 30)) > 500, "no photo on Doyle's row");

        var form = main.NewVillainScreen.GetComponent<NewVillain>()!;
        // Index 1 here follows the order in which the villains were given, so it is Doyle; in the
        // list as shown, that place is Whale's.
        form.FillVillainData(main.villainsBase.villain![1], 1);
        main.newVillainBtn(1);
        scene.Frames(() => InView(main.NewVillainScreen) && !main.isMoving, 120);
        scene.Frames(12);
        var shown = scene.Save("villain-form.png");
        Assert.True(Pixels.Count(shown, form.avatar!.rect.worldRect, p => Pixels.Near(p, new Color(225 / 255f, 185 / 255f, 150 / 255f), 30)) > 5000, "no photo on the form");
        Assert.Equal("TAG", form.SelectedType);

        // The range screen has not been opened yet, so inactive objects are included in the
        // search.
        var ranges = main.VillainHandTangeListScreen.GetComponentInChildren<MultiplyHandRange>(includeInactive: true)!;
        // A slash parts the entries and a star parts a position from its hands, so this text gives
        // two entries, BTN and UTG, in that order.
        ranges.ParseString("BTN*22+,A2s+,K9s+,QTs+,JTs,A7o+,KTo+,QJo/UTG*QQ+,AKs,AKo");
        main.OpenVillainHandRangeList();
        scene.Frames(() => InView(main.VillainHandTangeListScreen) && !main.isMoving, 120);
        scene.Frames(12);
        scene.Save("villain-ranges.png");
        Assert.Equal(["BTN", "UTG"], ranges.objList.Select(r => r.choosePos!.captionText!.text));
        main.CloseVillainHandRangeList();
        scene.Frames(() => !main.isMoving, 120);

        var grid = HandRangeCalculator.instance!;
        grid.Open("Doyle", "22+, A2s+, KTo+, QJs", new InputField());
        scene.Frames(12);
        var range = scene.Save("range-grid.png");
        // The grid gives back its own wording, not the text it was opened with: the spaces are
        // gone and 22+ moves from first to last.
        Assert.Equal("KTo+,A2s+,QJs,22+", grid.range);
        // AA is not named in the range; it is selected because 22+ covers every pair from twos up.
        var aa = grid.buttons.First(b => b.txt!.text == "AA");
        Assert.True(Pixels.Count(range, aa.sceneObject.rect.worldRect, p => Pixels.Near(p, Theme.danger, 30)) > 200, "AA is not shown selected");
    }
}

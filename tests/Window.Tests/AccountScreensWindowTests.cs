using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The account screens in the real window: the registration form and the menu with a role badge.</summary>
[Collection("window")]
public class AccountScreensWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    private static bool InView(SceneObject screen) => MainSceneInWindow.InView(screen);

    [Fact]
    public void TheRegistrationFormAndTheMenuWithTheRoleBadgeShow()
    {
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);

        main.fadeToRegisterScreen();
        scene.Frames(() => InView(main.RegisterScreen) && main.LoginScreen.GetComponent<AlphaGroup>()!.alpha <= 0, 120);
        // The form is ready for typing once the slide has let go of it (and the buttons' tint has settled).
        scene.Frames(() => AlphaGroup.AllowsInteraction(main.RegisterScreen.FindInDescendants("SubmitButton")!), 60);
        scene.Frames(12);
        var register = scene.Save("register.png");
        var submit = main.RegisterScreen.FindInDescendants("SubmitButton")!;
        Assert.True(Pixels.Count(register, submit.rect.worldRect, p => p.g > p.r + 40 && p.g > p.b) > 2000, "no green button on the form");
        Assert.True(Pixels.Distinct(register) > 300, "a flat picture");

        // A pro signs in: the menu greets him by name under a purple badge. The first-visit tips stay away.
        foreach (var tip in new[] { TutorialManager.HomeButton, TutorialManager.HandEntry }) Preferences.SetInt(TutorialManager.FlagKey(tip), 0);
        var state = GlobalControl.singleton!;
        state.userName = "Mira";
        state.adminLevel = 2;
        main.fadeFromRegisterScreen();
        scene.Frames(() => InView(main.LoginScreen), 120);
        main.fadeLoginToMenuScreen();
        scene.Frames(() => InView(main.MenuScreen), 120);
        scene.Frames(5);
        var menu = scene.Save("menu-role-badge.png");
        Assert.Equal("PRO ANALYST", main.specialID!.GetComponent<TextLabel>()!.text);
        var badge = main.specialID.rect.worldRect;
        Assert.True(Pixels.Count(menu, badge, p => Pixels.Near(p, new Color(153 / 255f, 70 / 255f, 233 / 255f), 40)) > 200, "no purple badge letters");
        Assert.Equal("Mira", main.greetings!.text);
    }
}

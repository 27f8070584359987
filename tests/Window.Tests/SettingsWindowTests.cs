/*
 * Walks through the settings screens in one run: player settings, player types, locations and, by
 * way of the menu, the options. The player's state is filled before the menu opens, and each
 * screen is left again before the next one is asked for. Settle does the waiting between the
 * steps, and the checks combine component values with pixels from the saved pictures.
 */
using System.Numerics;
using Engine;
using PokerMurlo;

namespace Window.Tests;

/// <summary>The player settings with an avatar, the player types, the locations and the options screens in the real window.</summary>
[Collection("window")]
public class SettingsWindowTests(WindowFixture window)
{
    private readonly MainSceneInWindow scene = new(window);

    private static bool InView(SceneObject screen) => MainScript.CellOf(screen) == Vector2.Zero && screen.GetComponent<AlphaGroup>()!.alpha >= 1;

    /// <summary>
    /// Waits until the screen has arrived and nothing moves, with 120 as the limit, then runs 12
    /// more frames before anything is read or saved.
    /// </summary>
    private void Settle(MainScript main, SceneObject screen)
    {
        scene.Frames(() => InView(screen) && !main.isMoving, 120);
        scene.Frames(12);
    }

    // A picture of a sunset over the felt: orange at the top, dark red at the bottom.
    private static Sprite Avatar()
    {
        var texture = new Texture(64, 64);
        // Green runs from 60 at y = 0 to 186 at y = 63, so the cast to byte never overflows. Red
        // stays 240 and blue 30 throughout, which is what the avatar check below looks for.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, new Color32(240, (byte)(60 + y * 2), 30, 255));
        texture.Apply();
        return Sprite.Create(texture);
    }

    [Fact]
    public void TheSettingsScreensShowTheirContent()
    {
        var main = scene.Start();
        scene.Frames(() => InView(main.LoginScreen) && MainScript.CellOf(main.SplashScreen) != Vector2.Zero, 400);
        foreach (var tip in TutorialManager.instance!.popUps) Preferences.SetInt(TutorialManager.FlagKey(tip.name), 0);
        var state = GlobalControl.singleton!;
        state.userName = "Mira";
        // This level goes with the super admin part of the options screen, which is checked at the
        // end.
        state.adminLevel = 99;
        state.currencySymbol = "\u20AC";
        state.settings = "1,1,0,1,0,0,0,0,0,0,0,0";
        state.avatarTxtr = Avatar();
        state.locations = [new Locations { id = 1, location = "Aria" }, new Locations { id = 2, location = "Bellagio Poker Room" },
            new Locations { id = 3, location = "Thursday home game" }];
        // A new list is built from the defaults, so the shared defaultPlayerTypes isn't changed by
        // the added type.
        main.playerTypeBase = [.. MainScript.defaultPlayerTypes, "WHALE"];
        main.fadeLoginToMenuScreen();
        Settle(main, main.MenuScreen);

        main.playerSettingsBtn();
        Settle(main, main.SettingsScreen);
        var settings = main.SettingsScreen.GetComponentInChildren<PlayerSettingsScript>()!;
        settings.ShowAvatar(state.avatarTxtr);
        scene.Frames(3);
        var shot = scene.Save("player-settings.png");
        var avatar = settings.avatar!.rect.worldRect;
        // The limit is half the avatar's own area, so it holds at whatever size it is drawn: 100
        // by 100 would need more than 5000 matching pixels.
        Assert.True(Pixels.Count(shot, avatar, p => p.r > 220 && p.b < 60) > avatar.width * avatar.height / 2, "no avatar");
        Assert.Equal("Mira", settings.username!.text);

        settings.Button_PlayerTypes();
        Settle(main, main.PlayerTypeScreen);
        var types = scene.Save("player-types.png");
        var tabs = main.PlayerTypeScreen.GetComponentInChildren<PlayerTypesOption>()!.usedCells;
        Assert.Equal(10, tabs.Count);
        Assert.True(Pixels.Count(types, tabs[0].rect.worldRect, p => Pixels.Near(p, Theme.gold, 40)) > 200, "no top tab edge");
        main.exitPlayerTypesScreen();
        Settle(main, main.SettingsScreen);

        settings.Button_EditLocations();
        // Read after the button has been pressed, as the menu is reached through its own static
        // field and not through main.
        var menu = LocationMenu.current!;
        Settle(main, menu.sceneObject);
        scene.Save("locations.png");
        // One child for each of the three locations put into the state above.
        Assert.Equal(3, menu.locationsContainer!.childCount);
        menu.Button_ExitLocation();
        Settle(main, main.SettingsScreen);

        settings.exitSettingsScreen(true);
        Settle(main, main.MenuScreen);
        // The settings are static and shared with the other tests. The with expression makes a
        // changed copy, so kept still holds the old values and is put back on the last line.
        var kept = AppSettings.current;
        AppSettings.current = kept with
        {
            adminAccount1 = new ConfiguredAccount { name = "Pro Varne", userID = "@varne-104233" },
            adminAccount2 = new ConfiguredAccount { name = "Pro Torvin", userID = "@torvin-550912" },
            adminAccount3 = new ConfiguredAccount { name = "Odile", userID = "@odile-318870" },
        };
        main.optionsBtn();
        Settle(main, main.OptionsScreen);
        var options = main.OptionsScreen.GetComponentInChildren<GameOptionsScript>()!;
        options.BtnSuperAdmin();
        scene.Frames(3);
        scene.Save("options.png");
        Assert.True(options.superAdmin!.activeSelf);
        // The name comes from the userName set at the start.
        Assert.Equal("Mira's P/L Stats", options.moneyManagmentTxt[0].text);
        AppSettings.current = kept;
    }
}

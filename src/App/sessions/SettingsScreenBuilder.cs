/*
 * Lays the screen out at fixed distances from the top of a scrolling content and connects it to a
 * PlayerSettingsScript placed on that content. Build creates that component first, because the
 * helpers store their labels, buttons and pictures in its fields and bind the taps to its methods.
 * Positions do not flow: a section made taller or inserted means moving the tops of those below it
 * by hand. The my-games panel hangs from the screen instead, so it does not scroll with the rows.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the player settings screen ("SettingsScreen"): the hero's picture and name, the way into the games
/// played, the colour mode with its preview cards, the clock, the date order, the currency, the ways into the
/// locations and the player types, and Save; over it the my-games panel that slides up.
/// </summary>
public static class SettingsScreenBuilder
{
    public const string ObjectName = "SettingsScreen";

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Player Settings");
        SettingsParts.Scroll(screen, "SettingsScroll", out var content);
        var settings = content.AddComponent<PlayerSettingsScript>();
        settings.settingsContent = content.rect;
        // The pair buttons all start with the "other" picture from RowButton, so nothing looks
        // chosen after Build. The component gets both pictures to mark the current choice.
        settings.buttonActive = SettingsParts.chosenSprite;
        settings.buttonDeactive = SettingsParts.otherSprite;

        // The way home goes through the screen's own checks ("Save changes?"); a new account lands here too.
        var home = ScreenPanel.HeaderButton(screen.FindChild("Header")!, "HomeButton", "iconHome", left: false);
        home.onClick.Bind(settings, s => s.exitHome());

        Profile(content, settings);

        SettingsParts.Caption(content, "GamesCaption", "MY GAMES", 310);
        SettingsParts.Wide(content, "MyGamesButton", "Choose the games you play", 375, Theme.feltLight, 110).onClick.Bind(settings, s => s.Button_MyGames());

        SettingsParts.Caption(content, "ColorsCaption", "CARD COLOURS", 495);
        PreviewCards(content, settings, 555);
        // Pair returns the left button, option 0, and gives the right one, option 1, through the
        // out argument, so both fields are set in one statement.
        settings.buttonColorDefault = Pair(content, "Colors", "2 Colours", "4 Colours", 740, settings,
            (s, o) => s.Button_ChangeColors(o), out settings.buttonColorDifferent);

        SettingsParts.Caption(content, "TimeCaption", "CLOCK", 870);
        settings.buttonTime12 = Pair(content, "Time", "12 Hours", "24 Hours", 930, settings, (s, o) => s.Button_ChangeTimeFormat(o), out settings.buttonTime24);

        SettingsParts.Caption(content, "DateCaption", "DATES", 1060);
        settings.buttonDateUSA = Pair(content, "Date", "MM/DD/YYYY", "DD/MM/YYYY", 1120, settings, (s, o) => s.Button_ChangeDateFormat(o),
            out settings.buttonDateInter);

        SettingsParts.Caption(content, "CurrencyCaption", "CURRENCY", 1250);
        // Made with no options, so the entries have to be supplied through
        // settings.currencyDropdown. It spans 1310 to 1420 and leaves 25 before the row of buttons
        // at 1445.
        var currency = Widgets.Dropdown(content, "CurrencyDropdown", [], Theme.bodySize, Theme.widgets);
        currency.rect.TopRow(110, 1310, 70, 70);
        currency.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        currency.maxVisibleItems = 7;
        settings.currencyDropdown = currency;

        // Left and right are fractions of the width. RowButton insets an edge at 0 or 1 by 70 and
        // any other by 15, so these two halves stand 30 apart and line up with the captions.
        SettingsParts.RowButton(content, "LocationsButton", "My Locations", 1445, 0, 0.5f, 110).onClick.Bind(settings, s => s.Button_EditLocations());
        SettingsParts.RowButton(content, "PlayerTypesButton", "Player Types", 1445, 0.5f, 1, 110).onClick.Bind(settings, s => s.Button_PlayerTypes());
        // The last row ends at 1580 + 120 = 1700, inside the height of 1920 that
        // SettingsParts.Scroll gives the content; rows added below must stay within it or the
        // content has to grow.
        SettingsParts.Wide(content, "SaveButton", "Save", 1580, Theme.accent, 120).onClick.Bind(settings, s => s.exitSettingsScreen(true));

        MyGamesPanel(screen, settings);
        return screen;
    }

    // The picture with its button, the hero name with its button.
    private static void Profile(SceneObject content, PlayerSettingsScript settings)
    {
        // A gold plate of 270 by 270 lies behind the avatar, which is inset by 8 on every side, so
        // the plate shows as a ring. It spans 20 to 290 from the top, just above the first caption
        // at 310, and the texts beside it start at 380, clear of its right edge at 340.
        var frame = new SceneObject("AvatarFrame", content);
        frame.rect.Place(new Vector2(0, 1), new Vector2(270, 270), new Vector2(70, -20), new Vector2(0, 1));
        var ring = frame.AddComponent<Image>();
        ring.sprite = ScreenPanel.plateSprite;
        ring.color = Theme.gold;
        var avatar = Widgets.Picture(frame, "Avatar", ServerComm.DefaultAvatar);
        avatar.rect.Stretch(8, 8, 8, 8);
        settings.avatar = avatar;

        var name = Widgets.Label(content, "HeroName", "", Theme.headingSize, TextAnchor.MiddleLeft, Theme.text);
        name.fontStyle = FontStyle.Bold;
        name.wrap = false;
        name.bestFit = true;
        name.maxFontSize = Theme.headingSize;
        name.minFontSize = 30;
        name.rect.TopRow(90, 40, 380, 70);
        settings.username = name;
        var caption = Widgets.Label(content, "HeroCaption", "HERO NAME", Theme.smallSize - 4, TextAnchor.MiddleLeft, Theme.muted);
        caption.rect.TopRow(40, 10, 380, 70);

        SettingsParts.RowButton(content, "ChangeNameButton", "Change Name", 160, 0.34f, 0.67f, 110).onClick.Bind(settings, s => s.Button_ChangeUsername());
        SettingsParts.RowButton(content, "ChangePictureButton", "New Picture", 160, 0.67f, 1, 110).onClick.Bind(settings, s => s.Button_ChangeAvatar());
    }

    // Four aces: the diamond and the club follow the colour mode, with a suit sign under each.
    private static void PreviewCards(SceneObject content, PlayerSettingsScript settings, float top)
    {
        var row = new SceneObject("PreviewCards", content);
        row.rect.TopRow(170, top, 70, 70);
        // The index ties suits, signs and the tests on i below together: 1 and 2 are the red
        // suits, 2 and 3 the ones that change with the colour mode. Reordering the arrays means
        // changing those tests too.
        string[] suits = ["Spade", "Heart", "Diamond", "Club"];
        string[] signs = ["\u2660", "\u2665", "\u2666", "\u2663"];
        for (int i = 0; i < suits.Length; i++)
        {
            // Centre of one of four equal columns: 0.125, 0.375, 0.625 and 0.875. Around it the
            // card reaches from -100 to 20 and the sign plate from 25 to 115, so the sign stands
            // to the right of its card with a gap of 5.
            float x = (i + 0.5f) / suits.Length;
            var card = Widgets.Picture(row, "Card" + suits[i], "card" + suits[i]);
            card.rect.Place(new Vector2(x, 0.5f), new Vector2(120, 168), new Vector2(-40, 0), new Vector2(0.5f, 0.5f));
            card.raycastTarget = false;
            var face = Widgets.Picture(card.sceneObject, "Face", (i is 1 or 2 ? "red" : "black") + "A");
            face.rect.Stretch();
            face.raycastTarget = false;
            var plate = Widgets.Picture(row, "SignPlate" + suits[i], null, Color.White);
            plate.sprite = ScreenPanel.plateSprite;
            plate.rect.Place(new Vector2(x, 0.5f), new Vector2(90, 110), new Vector2(70, 0), new Vector2(0.5f, 0.5f));
            plate.raycastTarget = false;
            var sign = Widgets.Label(plate.sceneObject, "Sign" + suits[i], signs[i], 80, TextAnchor.MiddleCenter, i is 1 or 2 ? Palette.inkRed : Palette.inkBlack);
            sign.rect.Stretch();
            // Spades and hearts keep one look and are not registered. For diamonds and clubs both
            // layers, card and face, are added with their two pictures, since changing one alone
            // would leave a card of mixed colours.
            if (i == 2)
            {
                settings.menuDiamondText = sign;
                settings.cardImages.Add(new CardImage { image = card, normalSprite = Pictures.Load("cardDiamond"), colorfullSprite = Pictures.Load("cardDiamondblue") });
                settings.cardImages.Add(new CardImage { image = face, normalSprite = Pictures.Load("redA"), colorfullSprite = Pictures.Load("blueA") });
            }
            if (i == 3)
            {
                settings.menuClubsText = sign;
                settings.cardImages.Add(new CardImage { image = card, normalSprite = Pictures.Load("cardClub"), colorfullSprite = Pictures.Load("cardClubgreen") });
                settings.cardImages.Add(new CardImage { image = face, normalSprite = Pictures.Load("blackA"), colorfullSprite = Pictures.Load("greenA") });
            }
        }
    }

    // Two buttons side by side: option 0 on the left, option 1 on the right.
    private static Button Pair(SceneObject content, string name, string first, string second, float top, PlayerSettingsScript settings,
        Action<PlayerSettingsScript, int> choose, out Button? right)
    {
        // Each button passes its own number to the shared action: "12 Hours" ends in
        // Button_ChangeTimeFormat(0) and "24 Hours" in Button_ChangeTimeFormat(1). The number also
        // ends the object's name, as in "Time0".
        var left = SettingsParts.RowButton(content, name + "0", first, top, 0, 0.5f, 110);
        left.onClick.Bind(settings, s => choose(s, 0));
        right = SettingsParts.RowButton(content, name + "1", second, top, 0.5f, 1, 110);
        right.onClick.Bind(settings, s => choose(s, 1));
        return left;
    }

    // The panel of game badges, waiting below the screen until it slides up.
    private static void MyGamesPanel(SceneObject screen, PlayerSettingsScript settings)
    {
        var panel = new SceneObject("MyGamesScreen", screen);
        // Anchors from -1 to 0 put the panel exactly one screen height below its parent's bottom
        // edge, at full size. With alpha 0 and input not blocked, it neither shows nor takes taps
        // meant for the settings while it waits.
        panel.rect.Anchors(new Vector2(0, -1), new Vector2(1, 0)).Offsets(Vector2.Zero, Vector2.Zero);
        var group = panel.AddComponent<AlphaGroup>();
        group.alpha = 0;
        group.blocksInput = false;
        panel.AddComponent<Image>().color = Theme.veil;
        settings.myGamesScreen = panel;

        var box = new SceneObject("MyGamesBox", panel);
        box.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 1300), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var back = box.AddComponent<Image>();
        back.sprite = ScreenPanel.plateSprite;
        back.color = Theme.panel;
        settings.myGames = box.rect;

        var title = Widgets.Label(box, "Title", "My Games", Theme.titleSize, TextAnchor.MiddleCenter, Theme.text);
        title.fontStyle = FontStyle.Bold;
        title.rect.TopRow(120, 30, 40, 40);
        var hint = Widgets.Label(box, "Hint", "Tap a game to play it or to drop it", Theme.smallSize, TextAnchor.MiddleCenter, Theme.muted);
        hint.rect.TopRow(60, 140, 40, 40);

        var storage = new SceneObject("MyGamesStorage", box);
        // The insets keep 220 free at the top for title and hint, and 200 at the bottom for the
        // Done button, whose upper edge is at 170.
        storage.rect.Stretch(40, 200, 40, 220);
        settings.myGamesStorage = storage;
        const int columns = 2, rows = 6;
        foreach (var game in GamesTable.Games)
        {
            int index = game.index;
            // The whole-number division picks the row and the remainder the column. Index 3 gives
            // column 1 and row 1, so x runs from 0.5 to 1 and y from about 0.667 up to 0.833. Two
            // columns of six rows hold indexes 0 to 11; a higher one would land below the storage.
            float x0 = (index % columns) / (float)columns, y1 = 1 - (index / columns) / (float)rows;
            var button = Widgets.Button(storage, game.picture, "", game.picture, look: Theme.widgets);
            button.rect.Anchors(new Vector2(x0, y1 - 1f / rows), new Vector2(x0 + 1f / columns, y1)).Offsets(new Vector2(14, 10), new Vector2(-14, -10));
            button.onClick.Bind(settings, s => s.settingsGamePressed(index));
            var outline = new SceneObject("Outline", button.sceneObject);
            // The frame reaches 8 beyond the button, within the margins of 14 and 10 around it, so
            // the outlines of neighbours do not overlap. It starts hidden and lets taps through to
            // the button.
            outline.rect.Stretch(-8, -8, -8, -8);
            var frame = outline.AddComponent<Image>();
            frame.sprite = SettingsParts.outlineSprite;
            frame.color = Theme.gold;
            frame.raycastTarget = false;
            outline.SetActive(false);
            // Games from SelectableGames on are drawn at 35% opacity, but their buttons stay
            // bound, so settingsGamePressed receives these indexes as well.
            if (index >= PlayerSettingsScript.SelectableGames) button.GetComponent<Image>()!.color = new Color(1, 1, 1, 0.35f);
        }

        // Wide hangs a button from the top, so its anchors, pivot and offsets are all replaced
        // here: it sits 50 above the box's bottom edge, 120 high and 200 in from both sides. The
        // top of 0 passed in has no effect.
        var done = SettingsParts.Wide(box, "DoneButton", "Done", 0, Theme.accent, 120);
        done.rect.anchorMin = new Vector2(0, 0);
        done.rect.anchorMax = new Vector2(1, 0);
        done.rect.pivot = new Vector2(0.5f, 0);
        done.rect.offsetMin = new Vector2(200, 50);
        done.rect.offsetMax = new Vector2(-200, 170);
        // Calls the same method as "MyGamesButton" on the settings, so a change to Button_MyGames
        // affects both ways in.
        done.onClick.Bind(settings, s => s.Button_MyGames());
    }
}

using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the new-session screen ("NewSessionScreen"): under the header a scrolling form of rows, each a band
/// whose picture is its error marker: the name with the time of creation, the game badge, the two kinds, then,
/// once a kind is chosen, the tournament's level time or the cash game's blinds and ante in the same place, the
/// buy-in, the place played and the save button. The number rows sit low on the form, where they stay above the
/// keyboard while the form rises for them. The form is a screen high and lies under the header as the screen's
/// layout pass sizes it; its rows stand at fixed fractions of its height.
/// </summary>
public static class NewSessionScreenBuilder
{
    public const string ObjectName = "NewSessionScreen";

    // The height the rows are laid out for; on another screen height their places scale with the form's.
    private const float ReferenceHeight = 1920;
    private const float RowWidth = 980;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var form = screen.AddComponent<NewSessionScript>();

        var scroll = Widgets.ScrollView(screen, "SessionScrollView", out var content);
        scroll.rect.Stretch();
        scroll.movementType = MovementType.Elastic;
        scroll.horizontal = false;
        content.name = "SessionForm";
        content.rect.anchorMin = new Vector2(0, 1);
        content.rect.anchorMax = new Vector2(1, 1);
        content.rect.pivot = new Vector2(0.5f, 1);
        content.rect.sizeDelta = new Vector2(0, ReferenceHeight);
        form.sessionScrollRect = scroll;
        form.sessionScroll = content.rect;

        var header = ScreenPanel.Header(screen, "New Session");
        ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true).onClick.Bind(form, f => f.exitNewSessionScreen());

        // The name and when the session was made.
        form.sessionName = Row(content, "SessionName", 210, 250);
        Caption(form.sessionName, "SESSION NAME");
        var nameField = Field(form.sessionName, "NameInput", "House Cash Game", 60, 130);
        nameField.characterLimit = 60;
        nameField.onEndEdit.Bind(form, f => f.endEditSessionName());
        form.nameInput = nameField;
        form.createDate = new SceneObject("CreateDate", form.sessionName);
        form.createDate.rect.Place(new Vector2(0, 0), new Vector2(RowWidth - 60, 50), new Vector2(30, 12), new Vector2(0, 0));
        form.createDateText = form.createDate.AddComponent<TextLabel>();
        form.createDateText.fontSize = Theme.smallSize;
        form.createDateText.alignment = TextAnchor.MiddleLeft;
        form.createDateText.color = Theme.muted;

        // The game.
        form.selectGame = Row(content, "SelectGame", 480, 260);
        Caption(form.selectGame, "GAME");
        // Caption, button (at the game pictures' own 3:1) and hint stacked in the row without touching.
        var outline = Outline(form.selectGame, "GameOutline", new Vector2(0, -5), new Vector2(440, 160));
        form.gameBtnOutline = outline;
        var game = Widgets.Button(form.selectGame, "GameButton", "", pictureName: "gameSelect", look: Theme.widgets);
        game.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(420, 140), new Vector2(0, -5));
        game.onClick.Bind(form, f => f.selectGamePressed());
        form.gameBtnImage = game.GetComponent<Image>();
        form.gameBtnText = Widgets.Label(form.selectGame, "GameCaption", "Tap to choose the game you play", Theme.smallSize - 4, TextAnchor.MiddleCenter, Theme.muted);
        form.gameBtnText.rect.Place(new Vector2(0.5f, 0), new Vector2(RowWidth, 40), new Vector2(0, 2), new Vector2(0.5f, 0));

        // Cash game or tournament.
        form.gameType = Row(content, "GameType", 760, 230);
        Caption(form.gameType, "TYPE");
        form.cashGameOutline = Outline(form.gameType, "CashOutline", new Vector2(-230, -20), new Vector2(440, 150));
        form.tourneyOutline = Outline(form.gameType, "TourneyOutline", new Vector2(230, -20), new Vector2(440, 150));
        Kind(form.gameType, "CashGameButton", "Cash Game", -230).onClick.Bind(form, f => f.cashGamePressed());
        Kind(form.gameType, "TournamentButton", "Tournament", 230).onClick.Bind(form, f => f.tournamentPressed());

        // What a kind opens: level time or blinds in one place, then the buy-in, the place and the save button.
        var fields = new SceneObject("NewFields", content);
        fields.rect.Stretch();
        form.newFields = fields;

        form.levelTime = Row(fields, "LevelTime", 1020, 230);
        form.levelGroup = form.levelTime.AddComponent<AlphaGroup>();
        Caption(form.levelTime, "LEVEL TIME (MINUTES)");
        (form.levelBtn, form.levelText) = Number(form.levelTime, "LevelButton", 0, 400, form, f => f.pressedLevelBtn(true));

        form.gameBlinds = Row(fields, "GameBlinds", 1020, 230);
        form.blindsGroup = form.gameBlinds.AddComponent<AlphaGroup>();
        Caption(form.gameBlinds, "SMALL BLIND  /  BIG BLIND  /  ANTE");
        (form.sbBtn, form.sbText) = Number(form.gameBlinds, "SmallBlindButton", -320, 290, form, f => f.pressedSBBtn(true));
        (form.bbBtn, form.bbText) = Number(form.gameBlinds, "BigBlindButton", 0, 290, form, f => f.pressedBBBtn(true));
        (form.anteBtn, form.anteText) = Number(form.gameBlinds, "AnteButton", 320, 290, form, f => f.pressedAnteBtn(true));

        var buyIn = Row(fields, "BuyIn", 1260, 230);
        Caption(buyIn, "BUY IN");
        (form.buyInBtn, form.buyInText) = Number(buyIn, "BuyInButton", 0, 400, form, f => f.pressedBuyInBtn(true));

        var place = Row(fields, "Location", 1500, 230);
        Caption(place, "LOCATION");
        // The place is chosen among the user's locations, on their own screen, which can also add one.
        var locationButton = AccountFormParts.Action(place, "LocationButton", NewSessionScript.LocationCaption, 0, AccountFormParts.ButtonLook.Secondary);
        locationButton.rect.Place(new Vector2(0.5f, 1), new Vector2(RowWidth - 60, 130), new Vector2(0, -60));
        locationButton.onClick.Bind(form, f => f.Button_LocationMenu());
        form.locationText = locationButton.sceneObject.GetComponentInChildren<TextLabel>();

        var save = AccountFormParts.Action(fields, "SaveButton", "Start Session", 0, AccountFormParts.ButtonLook.Primary);
        save.rect.Place(new Vector2(0.5f, 1 - 1750 / ReferenceHeight), new Vector2(640, 130), Vector2.Zero, new Vector2(0.5f, 1));
        save.onClick.Bind(form, f => f.saveSessionPressed());
        return screen;
    }

    /// <summary>A band across the form, its top <paramref name="top"/> reference units below the form's top; its picture is the row's error marker, off at first.</summary>
    private static SceneObject Row(SceneObject content, string name, float top, float height)
    {
        var row = new SceneObject(name, content);
        row.rect.Place(new Vector2(0.5f, 1 - top / ReferenceHeight), new Vector2(RowWidth, height), Vector2.Zero, new Vector2(0.5f, 1));
        var marker = row.AddComponent<Image>();
        marker.sprite = ScreenPanel.plateSprite;
        marker.color = Theme.danger with { a = 0.35f };
        marker.raycastTarget = false;
        marker.enabled = false;
        return row;
    }

    private static void Caption(SceneObject row, string text)
    {
        var caption = Widgets.Label(row, "Caption", text, Theme.smallSize, TextAnchor.MiddleLeft, Theme.muted);
        caption.rect.Place(new Vector2(0, 1), new Vector2(RowWidth - 60, 50), new Vector2(30, -10), new Vector2(0, 1));
        caption.fontStyle = FontStyle.Bold;
    }

    /// <summary>A text field across a row, under its caption.</summary>
    private static InputField Field(SceneObject row, string name, string hint, float top, float height)
    {
        var o = new SceneObject(name, row);
        o.rect.Place(new Vector2(0.5f, 1), new Vector2(RowWidth - 60, height), new Vector2(0, -top));
        var back = o.AddComponent<Image>();
        back.sprite = ScreenPanel.plateSprite;
        back.color = Theme.widgets.field;
        var text = Widgets.Label(o, "Text", "", Theme.bodySize, TextAnchor.MiddleLeft, Theme.widgets.fieldText);
        text.rect.Stretch(30, 10, 30, 10);
        text.richText = false;
        text.wrap = false;
        var hintLabel = Widgets.Label(o, "Placeholder", hint, Theme.bodySize, TextAnchor.MiddleLeft, Theme.widgets.hint);
        hintLabel.rect.Stretch(30, 10, 30, 10);
        hintLabel.fontStyle = FontStyle.Italic;
        var field = o.AddComponent<InputCapitalyzer>();
        field.targetGraphic = back;
        field.textComponent = text;
        field.placeholder = hintLabel;
        field.caretColor = Theme.accentDark;
        return field;
    }

    /// <summary>A gold plate behind a button, standing out around it when the button is the one chosen; off at first.</summary>
    private static SceneObject Outline(SceneObject row, string name, Vector2 centre, Vector2 size)
    {
        var outline = Widgets.Picture(row, name, null, Theme.gold);
        outline.sprite = ScreenPanel.plateSprite;
        outline.preserveAspect = false;
        outline.raycastTarget = false;
        outline.rect.Place(new Vector2(0.5f, 0.5f), size, centre);
        outline.sceneObject.SetActive(false);
        return outline.sceneObject;
    }

    private static Button Kind(SceneObject row, string name, string label, float x)
    {
        var button = Widgets.Button(row, name, label, color: Theme.key, fontSize: Theme.buttonSize, look: Theme.widgets);
        button.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        button.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(420, 130), new Vector2(x, -20));
        return button;
    }

    /// <summary>A number button with the label the keyboard types into.</summary>
    private static (Button, TextLabel) Number(SceneObject row, string name, float x, float width, NewSessionScript form, Action<NewSessionScript> press)
    {
        var button = Widgets.Button(row, name, "", color: form.defaultColor, look: Theme.widgets);
        button.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        button.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(width, 130), new Vector2(x, -20));
        button.onClick.Bind(form, press);
        var label = Widgets.Label(button.sceneObject, "Value", "0", Theme.headingSize, TextAnchor.MiddleCenter, Theme.widgets.fieldText);
        label.rect.Stretch(16, 0, 16, 0);
        label.fontStyle = FontStyle.Bold;
        label.wrap = false;
        return (button, label);
    }
}

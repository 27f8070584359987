/*
 * Creates the screen in one pass and stores each part that must change later in a field or array
 * of HandSetupScript, which does the work from then on. Build adds that script first, because the
 * part methods (TableFields, HoleCards, HeroFields, VillainList, QuickNote) write into it and bind
 * their buttons to its methods. The class itself keeps only constants. Form positions are pixels
 * from the top left of a form laid out as 1080 wide, except the hole cards, which are anchored by
 * fractions of its height. Frames, card glows and the quick note start unlit or hidden.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.HandEntry;

/// <summary>
/// Builds the new-hand setup screen ("HandSetup"): a header with the way back and the notes button, and a form
/// that scrolls under it: the table (players dealt; in tournaments level, minutes, blinds, ante and the single
/// ante; in cash games the straddle, kill and rock bets), the hero's hole cards, seat and chips, the villain count
/// and the list of villain rows. The submit button stays at the foot. Every field is a button whose text the
/// poker keyboard writes into.
/// </summary>
public static class HandSetupScreenBuilder
{
    public const string ObjectName = "HandSetup";

    /// <summary>Height of the form, in which the hole cards are anchored between the table's fields and the hero's.</summary>
    public const float FormHeight = 2200;

    /// <summary>
    /// The distance from one villain row's top to the next. The row's plate is 12 shorter, which
    /// leaves the gap, and the list's content height is this times the number of rows.
    /// </summary>
    public const float RowHeight = 250;
    private const float FootHeight = 190;
    private static readonly Color Dark = new(0.06f, 0.12f, 0.09f);

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName);
        var setup = screen.AddComponent<HandSetupScript>();

        var scroll = Widgets.ScrollView(screen, "SetupScroll", out var form);
        // The insets run left, bottom, right, top: the form's window ends above the foot and
        // starts below the header, so neither covers a field.
        scroll.rect.Stretch(0, FootHeight, 0, Theme.headerHeight);
        scroll.movementType = MovementType.Clamped;
        // The height is fixed and does not follow the content. The lowest part, the villain list,
        // is sized from the same constant, so it takes up any change.
        form.rect.sizeDelta = new Vector2(0, FormHeight);
        form.name = "SetupForm";
        setup.formScroll = scroll;
        setup.formContent = form.rect;

        var header = ScreenPanel.Header(screen, "Hand Setup");
        setup.exitBtn = ScreenPanel.HeaderButton(header, "BackButton", "iconBack", left: true);
        setup.exitBtn.onClick.Bind(setup, s => s.ExitBtn());
        setup.notesBtn = ScreenPanel.HeaderButton(header, "NotesButton", "iconNotes", left: false);
        setup.notesBtn.onClick.Bind(setup, s => s.Button_EntryComment());

        setup.gameInfo = Widgets.Label(form, "GameInfo", "", Theme.smallSize, TextAnchor.MiddleCenter, Theme.gold);
        Top(setup.gameInfo.sceneObject, 40, 40, 1000, 110);
        setup.gameInfo.fontStyle = FontStyle.Bold;

        TableFields(form, setup);
        HoleCards(form, setup);
        HeroFields(form, setup);
        VillainList(form, setup);
        QuickNote(screen, setup);

        var foot = new SceneObject("Foot", screen);
        // The foot is anchored along the screen's bottom edge and takes its width from the
        // anchors, hence the zero width in sizeDelta. Its parent is the screen and not the form,
        // so it stays put while the form scrolls.
        foot.rect.anchorMin = Vector2.Zero;
        foot.rect.anchorMax = new Vector2(1, 0);
        foot.rect.pivot = new Vector2(0.5f, 0);
        foot.rect.sizeDelta = new Vector2(0, FootHeight);
        foot.AddComponent<Image>().color = Theme.header;
        setup.submitBtn = AccountFormParts.Action(foot, "SubmitButton", "Start Hand", 0.5f, AccountFormParts.ButtonLook.Primary);
        setup.submitBtn.rect.sizeDelta = new Vector2(760, 120);
        setup.submitBtn.onClick.Bind(setup, s => s.SubmitBtn());
        return screen;
    }

    // ---- the table: players dealt, tournament level and blinds, or the cash game's other bets ----

    private static void TableFields(SceneObject form, HandSetupScript setup)
    {
        // The band runs from 160 to 360 and so frames the whole first row, whose fields reach from
        // 165 to 345. The commits of players dealt, level and minutes all switch this one frame
        // off.
        setup.playersAndTourney = Highlight(form, "PlayersHighlight", 160, 200);
        var dealt = Field(form, "DealtButton", "PLAYERS DEALT", 0, 165);
        (setup.dealtBtn, setup.dealtTxt) = dealt;
        dealt.button.onClick.Bind(setup, s => s.pressedDealtBtn(true));

        // The tournament and cash groups put their fields in the same place, columns 1 and 2 at
        // 165, so they are kept in separate containers that can be shown one without the other.
        var tourney = Group(form, "TournamentGroup");
        setup.tournamentGroup = tourney;
        (setup.levelBtn, setup.levelTxt) = Field(tourney, "LevelButton", "LEVEL", 1, 165);
        setup.levelBtn.onClick.Bind(setup, s => s.pressedLevelBtn(true));
        (setup.minBtn, setup.minTxt) = Field(tourney, "MinutesButton", "MINUTES LEFT", 2, 165);
        setup.minBtn.onClick.Bind(setup, s => s.pressedMinBtn(true));

        var cash = Group(form, "CashGroup");
        setup.cashGroup = cash;
        // Starts in column 1 and spans two columns: x is about 381 and the width about 659, so it
        // ends at 1040 like the right-hand field of the other rows.
        var bets = Field(cash, "OtherBetsButton", "STRADDLE / KILL / ROCK", 1, 165, columns: 2);
        (setup.otherBetsBtn, setup.otherBetsTxt) = bets;
        bets.button.onClick.Bind(setup, s => s.pressedOtherBetsBtn(true));

        var blinds = Group(form, "BlindsGroup");
        setup.blindsGroup = blinds;
        // Reaches from 355 to 755, round both rows of this group: the blinds and ante at 360 and
        // the single ante at 560, whose buttons end at 740.
        setup.blindsImage = Highlight(blinds, "BlindsHighlight", 355, 400);
        (setup.blind1Btn, setup.blind1Txt) = Field(blinds, "SmallBlindButton", "SMALL BLIND", 0, 360);
        setup.blind1Btn.onClick.Bind(setup, s => s.pressedBlind1Btn(true));
        (setup.blind2Btn, setup.blind2Txt) = Field(blinds, "BigBlindButton", "BIG BLIND", 1, 360);
        setup.blind2Btn.onClick.Bind(setup, s => s.pressedBlind2Btn(true));
        (setup.blind3Btn, setup.blind3Txt) = Field(blinds, "AnteButton", "ANTE", 2, 360);
        setup.blind3Btn.onClick.Bind(setup, s => s.pressedBlind3Btn(true));
        // Holds the ante's button object alone; its caption is a sibling under the blinds group,
        // not a child of the button.
        setup.ante = setup.blind3Btn.sceneObject;

        // An ordinary field button serves as the switch: the press opens the keyboard's switch
        // mode, and HandSetupScript.switchSingleAnte then writes "On" or "Off" into the text and
        // shows or hides the check mark.
        var toggle = Field(blinds, "SingleAnteToggle", "SINGLE ANTE", 0, 560);
        setup.anteToggleBtn = toggle.button;
        setup.anteToggleTxt = toggle.text;
        toggle.button.onClick.Bind(setup, s => s.pressedSwitchSingleAnte(true));
        var check = Widgets.Picture(toggle.button.sceneObject, "Checkmark", "iconCheck", Theme.accentDark);
        check.rect.Place(new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-24, 0), new Vector2(1, 0.5f));
        // The mark lies over the button, so it must not take the press meant for it.
        check.raycastTarget = false;
        setup.anteCheckMark = check.sceneObject;
        // The ante seat gets a container of its own so that its caption and button appear and
        // vanish together when the single ante is switched. Being stretched over the group, it
        // leaves the field's coordinates the same as its neighbours'.
        var row = new SceneObject("SingleAnteRow", blinds);
        row.rect.Stretch();
        setup.singleAnteRow = row;
        (setup.antePosBtn, setup.antePosTxt) = Field(row, "AntePositionButton", "ANTE SEAT", 1, 560);
        setup.antePosBtn.onClick.Bind(setup, s => s.pressedAntePosBtn(true));

        var game = Widgets.Button(form, "GameSelectButton", "GAME", color: Theme.feltLight, fontSize: Theme.smallSize, look: Theme.widgets);
        Top(game.sceneObject, 860, 45, 180, 90);
        // The press changes nothing, since handGameBtn is empty: the game comes from the session.
        game.onClick.Bind(setup, s => s.handGameBtn());
        setup.gameSelectBtn = game.sceneObject;
        // A height of 0 selects the frame that follows its parent, here 8 pixels outside the game
        // button on each side.
        setup.gameSelectOutline = Highlight(game.sceneObject, "GameOutline", 0, 0);
    }

    // ---- the hero's hole cards ----

    private static void HoleCards(SceneObject form, HandSetupScript setup)
    {
        var group = new SceneObject("HoleCards", form);
        // Fractions of the form's height, counted from the bottom: at 2200 the group lies from
        // about 689 to 1014 below the top. The other fields stand at fixed pixels, so a new
        // FormHeight moves the cards against them and these fractions must be worked out again.
        group.rect.Anchors(new Vector2(0.062f, 0.539f), new Vector2(0.935f, 0.687f)).Offsets(Vector2.Zero, Vector2.Zero);
        setup.holeCardsGroup = group.rect;
        // With -1 the frame surrounds the whole group and moves with it, so it needs no pixel band
        // of its own.
        setup.heroSetupCards = Highlight(group, "CardsHighlight", -1, -1);
        var caption = Caption(group, "HOLE CARDS");
        caption.rect.anchorMin = new Vector2(0, 1);
        caption.rect.anchorMax = new Vector2(1, 1);
        caption.rect.pivot = new Vector2(0.5f, 1);
        caption.rect.sizeDelta = new Vector2(0, 50);
        caption.rect.anchoredPosition = Vector2.Zero;
        caption.alignment = TextAnchor.MiddleCenter;
        const float w = 160, h = 224;
        for (int i = 0; i < 5; i++)
        {
            // The slot gets no click handler here. HandSetupScript.adjustHoleCards binds it, and
            // shows only as many slots as the game deals. Names and pressedCardBtn count cards
            // from 1, the arrays from 0.
            var slot = Widgets.Button(group, "HoleCard" + (i + 1), "", color: Color.White, look: Theme.widgets);
            // Centres five cards round the group's middle, at -364, -182, 0, 182 and 364. The
            // pitch of 182 leaves 22 between cards 160 wide. For fewer cards adjustHoleCards sets
            // x again and keeps the y given here.
            float x = (i - 2) * HandSetupScript.HoleCardPitch;
            slot.rect.Place(new Vector2(0.5f, 0.42f), new Vector2(w, h), new Vector2(x, 0), new Vector2(0.5f, 0.5f));
            var outline = slot.sceneObject.GetComponent<Image>()!;
            // The button's own image is made clear, so that what is seen is the card drawn by the
            // pictures laid over it.
            outline.color = Color.Clear;
            // Reaches 10 pixels past the card on each side, so a lit card shows a gold rim; it is
            // added before the card's pictures and starts inactive.
            var glow = Widgets.Picture(slot.sceneObject, "Outline", null, Theme.gold);
            glow.rect.Stretch(-10, -10, -10, -10);
            glow.raycastTarget = false;
            glow.sceneObject.SetActive(false);
            // A card is drawn in two layers, the suit's base and the face over it. An empty slot
            // is the red back under a transparent face, and DrawHoleCard later replaces both
            // pictures together.
            var suit = Widgets.Picture(slot.sceneObject, "Base", CardPictures.BackRed);
            suit.rect.Stretch();
            suit.raycastTarget = false;
            var face = Widgets.Picture(slot.sceneObject, "Face", CardPictures.CardTransparent);
            face.rect.Stretch();
            face.raycastTarget = false;
            setup.holeCardBtn[i] = slot;
            setup.holeCardOutline[i] = glow;
            setup.holeCardBase[i] = suit;
            setup.holeCardFace[i] = face;
        }
        // Never seen, as it is disabled: pressedCardBtn hands it to the keyboard as the text to
        // write into, because a hole card is shown by pictures and has no text of its own.
        var hidden = Widgets.Label(group, "HoleCardText", "", 10);
        hidden.enabled = false;
        setup.holeCardTxt = hidden;
        // Beside the cards rather than on the caption's line, which the form scrolls under the header while the
        // villains are entered, the moment the hero's chance changes most. It reaches into the screen's margin, so
        // that four cards still leave it about 150.
        var chance = ChanceText(group);
        // Worked out for a group about 943 wide: the label starts about 361 right of the centre,
        // and four cards end at 273 + 80 = 353. A wider pitch or card would run into it.
        chance.rect.Place(new Vector2(1, 0.42f), new Vector2(150, 60), new Vector2(40, 0), new Vector2(1, 0.5f));
        chance.wrap = false;
        chance.bestFit = true;
        chance.maxFontSize = Theme.bodySize - 6;
        chance.minFontSize = 22;
        // The villain rows pass their index, counted from 0, as the seat number. So 9 is the
        // hero's own only while MaxVillains is at most 9.
        SeatWatchers.Attach(group, 9, setup.holeCardBase, setup.holeCardFace, chance);
    }

    // ---- the hero's seat and chips, and the villain count ----

    private static void HeroFields(SceneObject form, HandSetupScript setup)
    {
        // Covers 1090 to 1290, round the hero's seat, the hero's chips and the villain count, and
        // ends just above the villain list at 1295.
        setup.setupData = Highlight(form, "HeroHighlight", 1090, 200);
        (setup.heroPosBtn, setup.heroPosTxt) = Field(form, "HeroPositionButton", "HERO SEAT", 0, 1100);
        setup.heroPosBtn.onClick.Bind(setup, s => s.pressedHeroPosBtn(true));
        // Replaces the inset of 14 that Field set on the right with 90, so that a seat name keeps
        // clear of the list button at that end.
        setup.heroPosTxt.rect.Stretch(14, 0, 90, 0);
        // A list of the seats beside the keyboard's seat keys, for a pick by mouse.
        setup.heroPosListBtn = Widgets.Button(setup.heroPosBtn.sceneObject, "HeroPositionListButton", "", color: Color.Clear, look: Theme.widgets);
        setup.heroPosListBtn.rect.Place(new Vector2(1, 0.5f), new Vector2(90, 90), new Vector2(-6, 0), new Vector2(1, 0.5f));
        var icon = Widgets.Picture(setup.heroPosListBtn.sceneObject, "Icon", "iconDown", Dark);
        icon.rect.Stretch(18, 18, 18, 18);
        icon.raycastTarget = false;
        // The list button is a child of the seat button but has its own handler, which opens the
        // list of seats instead of the keyboard. The singleton is looked up at the press, and
        // without one nothing opens.
        setup.heroPosListBtn.onClick.Bind(setup, s => GlobalControl.singleton?.ShowPositionSelectionForHandSetup(s.sceneObject));
        (setup.heroChipsBtn, setup.heroChipsTxt) = Field(form, "HeroChipsButton", "HERO CHIPS", 1, 1100);
        setup.heroChipsBtn.onClick.Bind(setup, s => s.pressedHeroChipsBtn(true));
        (setup.vPlayingBtn, setup.vPlayingTxt) = Field(form, "VillainsButton", "VILLAINS", 2, 1100);
        setup.vPlayingBtn.onClick.Bind(setup, s => s.pressedVPlayingBtn(true));
    }

    // ---- the villain list: nine rows in a list of its own, snapped row by row ----

    private static void VillainList(SceneObject form, HandSetupScript setup)
    {
        var list = Widgets.ScrollView(form, "VillainList", out var rows);
        // Takes the rest of the form less 10 pixels: 2200 - 1295 - 10 = 895, which shows about
        // three and a half rows of 250.
        Top(list.sceneObject, 0, 1295, 1080, FormHeight - 1295 - 10);
        list.movementType = MovementType.Clamped;
        // Tall enough for the full roster whatever the villain count is, since the rows are placed
        // by hand and nothing measures them.
        rows.rect.sizeDelta = new Vector2(0, RowHeight * VillainRoster.MaxVillains);
        var snapper = list.sceneObject.AddComponent<ScrollRectSnapper>();
        snapper.scrollRect = list;
        snapper.contentPanel = rows.rect;
        setup.villainSnapper = snapper;
        // The chooser runs the rows' card slots and walks on through the setup's villain fields.
        var chooser = setup.sceneObject.AddComponent<VillainCardsChoser>();
        // The chooser sits on the setup's own object and the snapper on the list's, so the chooser
        // is given both references here.
        chooser.handSetup = setup;
        chooser.villainList = snapper;
        setup.villainCardsChoser = chooser;
        for (int r = 0; r < VillainRoster.MaxVillains; r++) VillainRow(rows, setup, r);
    }

    /// <summary>
    /// Builds row r, counted from 0, and files its parts under that index in the setup's arrays. A
    /// part added to the row must use the same index, or a commit would change another villain's
    /// row.
    /// </summary>
    private static void VillainRow(SceneObject rows, HandSetupScript setup, int r)
    {
        var row = new SceneObject("VillainRow" + (r + 1), rows);
        // Row 2, for example, starts at 500 and ends at 738, 12 above the next one.
        Top(row, 0, r * RowHeight, 1080, RowHeight - 12);
        var plate = row.AddComponent<Image>();
        plate.sprite = ScreenPanel.plateSprite;
        plate.color = Theme.panel;
        setup.villainRows[r] = row;
        setup.villainImage[r] = Highlight(row, "RowHighlight", -1, -1);

        var avatar = Widgets.Picture(row, "Avatar", "villain");
        Top(avatar.sceneObject, 22, 24, 140, 140);
        avatar.raycastTarget = false;
        setup.vAvatar[r] = avatar;

        var name = Widgets.Button(row, "NameButton", "", color: Color.Clear, look: Theme.widgets);
        // The row's columns share out the 1080 pixels by hand: avatar to 162, name from 180 to
        // 650, chance from 656 to 812, cards from 820. Widening one means moving its neighbours.
        Top(name.sceneObject, 180, 6, 470, 66);
        var title = Widgets.Label(name.sceneObject, "Title", "", Theme.bodySize - 4, TextAnchor.MiddleLeft, Theme.text);
        title.rect.Stretch(6, 0, 0, 0);
        title.fontStyle = FontStyle.Bold;
        title.wrap = false;
        title.bestFit = true;
        title.minFontSize = 24;
        title.maxFontSize = Theme.bodySize - 4;
        setup.vBtn[r] = name;
        setup.vTitle[r] = title;

        // The order counts: the loop's index picks vType, vPos or vChips for the value, and
        // rowButtons receives the buttons in this same order.
        var fields = new (string name, string caption)[] { ("TypeButton", "TYPE"), ("PositionButton", "SEAT"), ("ChipsButton", "CHIPS") };
        for (int k = 0; k < fields.Length; k++)
        {
            var b = Widgets.Button(row, fields[k].name, "", color: Color.White, look: Theme.widgets);
            // Gives x of 180, 392 and 604, with 16 between the buttons; the last ends at 800,
            // short of the cards at 820.
            Top(b.sceneObject, 180 + k * 212, 78, 196, 112);
            var back = b.GetComponent<Image>()!;
            back.sprite = ScreenPanel.plateSprite;
            // The with expression makes a changed copy, so the theme's shared colour keeps its own
            // alpha.
            back.color = Theme.feltDark with { a = 0.6f };
            // The background that the field colours tint is the text's parent's image.
            var backing = new SceneObject("Back", b.sceneObject);
            backing.rect.Stretch();
            var backImage = backing.AddComponent<Image>();
            backImage.sprite = ScreenPanel.plateSprite;
            // White with no opacity: the backing cannot be seen until a field colour is set on it,
            // and the button's plate shows through.
            backImage.color = new Color(1, 1, 1, 0);
            backImage.raycastTarget = false;
            var value = Widgets.Label(backing, "Text", "", Theme.bodySize - 6, TextAnchor.MiddleCenter, Dark);
            // The 22 at the top keeps the value below the caption, which is drawn along the
            // button's upper edge.
            value.rect.Stretch(8, 0, 8, 22);
            value.fontStyle = FontStyle.Bold;
            value.wrap = false;
            value.bestFit = true;
            value.minFontSize = 22;
            value.maxFontSize = Theme.bodySize - 6;
            value.raycastTarget = false;
            var caption = Widgets.Label(b.sceneObject, "Caption", fields[k].caption, 22, TextAnchor.UpperCenter, Dark with { a = 0.6f });
            caption.rect.Stretch(0, 0, 0, 6);
            caption.raycastTarget = false;
            setup.rowButtons[r].Add(b);
            // Keeps the value's label, not the button, as the seat commits clear vPos by writing
            // an empty text into it.
            if (k == 0) setup.vType[r] = value;
            else if (k == 1) setup.vPos[r] = value;
            else setup.vChips[r] = value;
        }

        var link = row.AddComponent<VillainCardLink>();
        const float cw = 54, ch = 76;
        for (int c = 0; c < 7; c++)
        {
            var slot = Widgets.Button(row, "Card" + (c + 1), "", color: Color.Clear, look: Theme.widgets);
            // Seven slots in two lines, four above three, with 6 between them. Slot 5, for
            // example, has column 5 % 4 = 1, so x is 820 + 60 = 880, and lies in the second line
            // at 8 + 76 + 6 = 90. The last column ends at 1054.
            Top(slot.sceneObject, 820 + (c % 4) * (cw + 6), c < 4 ? 8 : 8 + ch + 6, cw, ch);
            var light = Widgets.Picture(slot.sceneObject, "Light", null, Theme.gold);
            light.rect.Stretch(-6, -6, -6, -6);
            light.raycastTarget = false;
            // Unlike the hero's glow, which is an inactive object, this light stays active with
            // its image disabled, so it is lit through enabled.
            light.enabled = false;
            var suit = Widgets.Picture(slot.sceneObject, "Base", CardPictures.BackRed);
            suit.rect.Stretch();
            suit.raycastTarget = false;
            var face = Widgets.Picture(slot.sceneObject, "Face", CardPictures.CardTransparent);
            face.rect.Stretch();
            face.raycastTarget = false;
            // The four lists are filled in step: entry c of each belongs to the same card slot, so
            // a slot must add to all of them.
            link.cardLights.Add(light);
            link.cardSuits.Add(suit);
            link.cardNumbers.Add(face);
            link.cardButtons.Add(slot);
        }
        setup.cardLinks[r] = link;
        var chance = ChanceText(row);
        Top(chance.sceneObject, 656, 6, 156, 66);
        // Comes after the loop, so the lists handed over already hold all seven slots. They are
        // the link's own lists, so the watcher and the link refer to the same pictures.
        SeatWatchers.Attach(row, r, link.cardSuits, link.cardNumbers, chance);
    }

    // A seat's chance of winning, which its card watcher keeps.
    private static TextLabel ChanceText(SceneObject seat)
    {
        var chance = Widgets.Label(seat, SeatWatchers.TextName, "", Theme.bodySize - 6, TextAnchor.MiddleRight, Theme.gold);
        chance.fontStyle = FontStyle.Bold;
        chance.raycastTarget = false;
        return chance;
    }

    // ---- the quick-hand note over the form ----

    private static void QuickNote(SceneObject screen, HandSetupScript setup)
    {
        // Its parent is the screen and not the form, so the note keeps its place 20 below the
        // header while the form scrolls behind it.
        var panel = new SceneObject("QuickNotePanel", screen);
        panel.rect.Place(new Vector2(0.5f, 1), new Vector2(980, 420), new Vector2(0, -Theme.headerHeight - 20), new Vector2(0.5f, 1));
        var plate = panel.AddComponent<Image>();
        plate.sprite = FrameLook.panelSprite;
        var caption = Caption(panel, "QUICK HAND NOTE");
        caption.rect.Place(new Vector2(0, 1), new Vector2(700, 60), new Vector2(40, -20), new Vector2(0, 1));
        var scroll = Widgets.ScrollView(panel, "NoteScroll", out var content);
        // The window is 300 high, as the 420 of the panel lose 30 at the bottom and 90 at the top,
        // where the caption ends at 80.
        scroll.rect.Stretch(40, 30, 40, 90);
        // A fixed height, three times the window's; it does not follow the length of the note.
        content.rect.sizeDelta = new Vector2(0, 900);
        var text = Widgets.Label(content, "NoteText", "", Theme.bodySize - 4, TextAnchor.UpperLeft, Theme.text);
        text.rect.Stretch();
        var close = Widgets.Button(panel, "CloseNoteButton", "", look: Theme.widgets);
        close.rect.Place(new Vector2(1, 1), new Vector2(80, 80), new Vector2(-20, -20), new Vector2(1, 1));
        var cross = close.GetComponent<Image>()!;
        cross.sprite = FrameLook.crossSprite;
        cross.color = Color.White;
        close.onClick.Bind(setup, s => s.Button_CloseQuickHand());
        setup.quickNotePanel = panel;
        setup.quickNoteText = text;
        setup.quickNoteScroll = scroll;
        // Hidden only after the parts are built and handed to the setup, which keeps the
        // references for showing it later.
        panel.SetActive(false);
    }

    // ---- parts ----

    /// <summary>
    /// A field in column <paramref name="column"/> of three (or of <paramref name="columns"/>), its caption at
    /// <paramref name="top"/> pixels below the form's top and its button under it; gives the button and its text.
    /// </summary>
    private static (Button button, TextLabel text) Field(SceneObject parent, string name, string caption, int column, float top, int columns = 3)
    {
        const float margin = 40, gap = 24;
        // Two margins of 40 and two gaps of 24 leave 952 of the 1080, so a column is about 317
        // wide and the columns start at 40, about 381 and about 723.
        float width = (1080 - 2 * margin - 2 * gap) / 3;
        // Any count other than 3 gives a field two columns wide with the gap between them; x is
        // still counted in single columns.
        float span = columns == 3 ? width : width * 2 + gap;
        float x = margin + column * (width + gap);
        var label = Caption(parent, caption);
        // The caption is a sibling of the button, so it is named after the button to tell the
        // captions of one parent apart.
        label.sceneObject.name = name + "Caption";
        Top(label.sceneObject, x, top, span, 50);
        var button = Widgets.Button(parent, name, "", color: Color.White, look: Theme.widgets);
        // The caption takes the first 50 pixels and the button starts 6 below it, so a whole field
        // is 180 high: one at 360 ends at 540.
        Top(button.sceneObject, x, top + 56, span, 124);
        button.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        var text = Widgets.Label(button.sceneObject, "Text", "", Theme.bodySize, TextAnchor.MiddleCenter, Dark);
        text.rect.Stretch(14, 0, 14, 0);
        text.fontStyle = FontStyle.Bold;
        text.wrap = false;
        // A long value shrinks down to size 24 on its one line instead of wrapping out of the
        // button.
        text.bestFit = true;
        text.minFontSize = 24;
        text.maxFontSize = Theme.bodySize;
        text.raycastTarget = false;
        return (button, text);
    }

    private static TextLabel Caption(SceneObject parent, string text)
    {
        var label = Widgets.Label(parent, "Caption", text, 30, TextAnchor.LowerLeft, Theme.muted);
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A full-size container for a group that shows or hides with the layout.</summary>
    private static SceneObject Group(SceneObject parent, string name)
    {
        var group = new SceneObject(name, parent);
        // Filling the parent keeps the parent's top-left corner, so fields in a group are placed
        // with the same numbers as those directly on the form.
        group.rect.Stretch();
        return group;
    }

    /// <summary>
    /// A gold frame that the checks light over an area: a band of the form from <paramref name="top"/> down
    /// <paramref name="height"/> pixels, or (with -1) the whole of its parent. Off until a check lights it.
    /// </summary>
    private static SceneObject Highlight(SceneObject parent, string name, float top, float height)
    {
        var frame = new SceneObject(name, parent);
        // There are three cases: a negative top frames the parent from 6 pixels outside, a height
        // of 0 from 8 pixels outside, and anything else is a band 1040 wide, centred in the form's
        // 1080. The first test wins, so the height is ignored when top is negative.
        if (top < 0) frame.rect.Stretch(-6, -6, -6, -6);
        else if (height == 0) frame.rect.Stretch(-8, -8, -8, -8);
        else Top(frame, 20, top, 1040, height);
        var image = frame.AddComponent<Image>();
        image.sprite = FrameLook.panelSprite;
        image.color = Theme.gold with { a = 0.35f };
        // The frame lies over buttons or round them, so it must let presses through while it is
        // lit.
        image.raycastTarget = false;
        frame.SetActive(false);
        return frame;
    }

    /// <summary>Places <paramref name="o"/> by its top-left corner, in pixels from its parent's top-left.</summary>
    private static void Top(SceneObject o, float x, float top, float width, float height) =>
        o.rect.Place(new Vector2(0, 1), new Vector2(width, height), new Vector2(x, -top), new Vector2(0, 1));
}

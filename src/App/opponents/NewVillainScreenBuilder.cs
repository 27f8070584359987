/*
 * Lays out the villain form from top to bottom with one running offset, y, so each block's
 * position follows from the heights and gaps above it. The finished widgets are then handed to a
 * NewVillain component as its fields, and the listeners are bound last because they need that
 * component. The star and the notes call into NewVillain, while the ranges and game notes buttons
 * go to MainScript. The exit, save, name and hands played buttons get no listener here and are
 * only passed on as fields.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// Builds the villain form ("NewVillain"): the header with exit and save, and a scrolling form with the photo and
/// its star, the name button, the player type, the location, the general notes, and the buttons to the ranges by
/// position, the notes per game and the hands played. The ranges and the notes live on their own screens.
/// </summary>
public static class NewVillainScreenBuilder
{
    public const string ObjectName = "NewVillain";

    /// <summary>
    /// Side of the square photo in layout units; the frame, the star's offset and the first y are
    /// derived from it, so a change moves everything below.
    /// </summary>
    private const float PhotoSide = 440;

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "Villain");
        var header = screen.FindChild("Header")!;
        var exit = ScreenPanel.HeaderButton(header, "ExitButton", "iconBack", left: true);
        var save = ScreenPanel.HeaderButton(header, "SaveButton", "iconCheck", left: false);

        var scroll = AccountFormParts.Scroll(screen, "VillainScrollView", out var form, top: Theme.headerHeight);
        form.name = "VillainForm";
        // The height is fixed, not measured from the content. The ranges button starts at 1554,
        // which leaves 496 for three buttons and their two gaps of 30, so a new row needs a larger
        // number here.
        form.rect.sizeDelta = new Vector2(0, 2050);

        var frame = new SceneObject("PhotoFrame", form);
        // The frame is 440 + 24 = 464 wide, and the avatar's inset of 12 on each side brings the
        // photo back to 440.
        frame.rect.Place(new Vector2(0.5f, 1), new Vector2(PhotoSide + 24, PhotoSide + 24), new Vector2(0, -40), new Vector2(0.5f, 1));
        VillainScreenParts.Plate(frame, Theme.panelEdge, takesTouches: false);
        var avatar = Widgets.Picture(frame, "Avatar", VillainPictures.Default);
        avatar.rect.Stretch(12, 12, 12, 12);
        avatar.preserveAspect = true;
        avatar.sceneObject.AddComponent<Button>().targetGraphic = avatar;
        var camera = Widgets.Picture(frame, "CameraMark", "iconCamera", Theme.text);
        camera.rect.Place(new Vector2(0, 0), new Vector2(90, 90), new Vector2(24, 24), new Vector2(0, 0));
        // The mark lies over the photo, so it lets touches through to the avatar's button.
        camera.raycastTarget = false;

        var star = Widgets.Picture(form, "Star", VillainPictures.StarBlack);
        // The centre sits 220 + 90 = 310 right of the middle, so the star spans 250 to 370 and
        // clears the frame's edge at 232.
        star.rect.Place(new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(PhotoSide / 2 + 90, -60), new Vector2(0.5f, 1));
        var starButton = star.sceneObject.AddComponent<Button>();
        starButton.targetGraphic = star;

        // Top margin, frame and gap: 40 + 464 + 50 = 554, where the name button starts.
        float y = 40 + PhotoSide + 24 + 50;
        var nameButton = VillainScreenParts.Action(form, "NameButton", NewVillain.NamePlaceholder, y, Color.White, 130);
        var nameLabel = nameButton.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        nameLabel.color = Theme.widgets.fieldText;
        nameLabel.fontSize = Theme.headingSize;
        y += 130 + 40;

        VillainScreenParts.Caption(form, "TypeCaption", "PLAYER TYPE", y);
        var type = VillainScreenParts.Choice(form, "PlayerType", y + 60);
        y += 60 + 120 + 30;
        VillainScreenParts.Caption(form, "LocationCaption", "LOCATION", y);
        var location = VillainScreenParts.Field(form, "Location", "Where he plays", y + 60);
        y += 60 + 120 + 30;
        VillainScreenParts.Caption(form, "NotesCaption", "NOTES", y);
        var notes = TextKeyboardBuilder.RichField(form, "PlayerNotes", "What you noticed about him", Theme.bodySize);
        notes.rect.TopRow(300, y + 60, VillainScreenParts.Margin, VillainScreenParts.Margin);
        notes.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        y += 60 + 300 + 50;

        var ranges = VillainScreenParts.Action(form, "RangesButton", "Ranges by Position", y, Theme.feltLight);
        y += Theme.buttonHeight + 30;
        var gameNotes = VillainScreenParts.Action(form, "GameNotesButton", "Notes per Game", y, Theme.feltLight);
        y += Theme.buttonHeight + 30;
        var handsPlayed = VillainScreenParts.Action(form, "HandsPlayedButton", "Hands Played", y, Theme.feltLight);

        var scroller = screen.AddComponent<ScreenScroller>();
        scroller.regScroll = form.rect;
        scroller.regScrollRect = scroll;
        var villain = (NewVillain)screen.AddComponent(new NewVillain
        {
            exitBtn = exit,
            saveBtn = save,
            avatar = avatar,
            usernameBtn = nameButton,
            _usernameTxt = nameLabel,
            star = star,
            location = location,
            playerType = type,
            playerNotes = notes,
            handsPlayedStat = handsPlayed,
            scroller = scroller,
        });
        starButton.onClick.Bind(villain, v => v.ChangeFavorite());
        notes.events!.onOpenKeyboard.Bind(villain, v => v.SmartFocusChanged(v.playerNotes!.sceneObject));
        // The instance is looked up at each tap, not while building, and a tap without one does
        // nothing.
        ranges.onClick.AddListener(() => MainScript.instance?.OpenVillainHandRangeList());
        gameNotes.onClick.AddListener(() => MainScript.instance?.OpenVillainHandNotesList());
        return screen;
    }
}

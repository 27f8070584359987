using System.Numerics;
using Engine;

namespace PokerMurlo.SessionTracking;

/// <summary>
/// Builds the end of the session in progress ("EndSessionScreen"), which comes in over the hand list from the
/// right: the figures with the money fields and the tournament's rows, the edit buttons of the start and the end,
/// the "Done" button; and the session-menu button on the hand list's header that brings it in.
/// </summary>
public static class EndSessionScreenBuilder
{
    public const string ObjectName = "EndSessionScreen";

    /// <summary>Where the screen waits while it is not in view.</summary>
    public static readonly Vector2 restingCell = new(2, 1);

    public static SceneObject Build(SceneObject canvas, SceneObject handList)
    {
        var screen = ScreenPanel.Create(canvas, ObjectName, "End Session", restingCell);
        var manager = screen.AddComponent<EndSessionManager>();
        manager.handList = handList;
        SettingsParts.BackButton(screen).onClick.Bind(manager, m => m.Button_Exit());
        SettingsParts.Scroll(screen, "EndSessionScroll", out var content, bottom: 200);
        content.rect.sizeDelta = new Vector2(0, 1800);

        float top = 30;
        SceneObject Row(string name, string caption)
        {
            var row = FigureParts.Row(content, name, caption, top, out _);
            top += FigureParts.RowPitch;
            return row;
        }
        InputFieldHandler Input(string name, string caption, string hint)
        {
            var field = FigureParts.InputRow(content, name, caption, top, hint);
            top += FigureParts.RowPitch;
            field.isInteger = true;
            field.onEndEdit.Bind(field, f => f.Input_EndInteger());
            return field;
        }

        manager.gameInfo = Row("GameInfo", "GAME");
        manager.typeInfo = Row("TypeInfo", "TYPE");
        manager.locationInfo = Row("LocationInfo", "LOCATION");
        manager.startInfo = Row("StartInfo", "STARTED");
        EditButton(manager.startInfo, "EditStartButton", manager, true);
        manager.endInfo = Row("EndInfo", "ENDED");
        EditButton(manager.endInfo, "EditEndButton", manager, false);
        manager.buyInField = Input("BuyInRow", "BUY IN", "Buy in");
        manager.buyInField.onEndEdit.Bind(manager, m => m.EndValue());
        manager.cashedOutField = Input("CashedOutRow", "CASHED OUT", "Cashed out");
        manager.cashedOutField.onEndEdit.Bind(manager, m => m.EndValue());
        manager.rankField = FigureParts.InputRow(content, "RankRow", "RANK", top, "Finished");
        manager.rankField.characterLimit = 6;
        top += FigureParts.RowPitch;
        manager.playersField = Input("PlayersRow", "PLAYERS", "Entries");
        manager.placesField = Input("PlacesRow", "PLACES PAID", "Paid");
        manager.tournamentRows.AddRange([manager.rankField.sceneObject.parent!, manager.playersField.sceneObject.parent!, manager.placesField.sceneObject.parent!]);
        manager.timePlayedInfo = Row("TimePlayedInfo", "TIME PLAYED");
        manager.timeRateInfo = Row("TimeRateInfo", "HOURLY RATE");
        manager.roiInfo = Row("RoiInfo", "ROI");

        var done = AccountFormParts.Action(screen, "DoneButton", EndSessionManager.DoneCaption, 0, AccountFormParts.ButtonLook.Primary);
        done.rect.Place(new Vector2(0.5f, 0), new Vector2(640, 130), new Vector2(0, 40), new Vector2(0.5f, 0));
        done.onClick.Bind(manager, m => m.Button_EndSession());
        manager.buttonText.Add(done.sceneObject.GetComponentInChildren<TextLabel>()!);

        // The hand list's own session-menu button, in the corner of its header.
        if (handList.FindChild("Header") is { } header)
        {
            var menu = Widgets.Button(header, "SessionMenuButton", EndSessionManager.EndCaption, color: Theme.feltLight, fontSize: Theme.smallSize, look: Theme.widgets);
            menu.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
            menu.rect.Place(new Vector2(1, 0.5f), new Vector2(300, 100), new Vector2(-24, 0), new Vector2(1, 0.5f));
            menu.onClick.Bind(manager, m => m.Button_EndSession());
            var caption = menu.sceneObject.GetComponentInChildren<TextLabel>()!;
            caption.color = Theme.text;
            manager.buttonText.Add(caption);
        }
        TimeDateEditorBuilder.Build(screen, manager);
        return screen;
    }

    // A small button at the right of a date row, which opens the time editor on it; the row's value makes room.
    private static void EditButton(SceneObject row, string name, EndSessionManager manager, bool start)
    {
        row.children[0].rect.Stretch(360, 0, 200, 0);
        var edit = Widgets.Button(row, name, "Edit", color: Theme.accentDark, fontSize: Theme.smallSize, look: Theme.widgets);
        edit.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        edit.rect.Place(new Vector2(1, 0.5f), new Vector2(160, 84), new Vector2(-16, 0), new Vector2(1, 0.5f));
        edit.onClick.Bind(manager, m => m.timeEditor?.Button_DateTimeSetup(start));
        edit.sceneObject.GetComponentInChildren<TextLabel>()!.color = Theme.text;
    }
}

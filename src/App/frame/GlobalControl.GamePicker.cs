using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

// The two games pickers: one picture button per enabled game, for the new-session form and for a villain's
// note row. Choosing a game also records its keyboard family, which the text keyboard's poker panel and the
// equity screens read.
public sealed partial class GlobalControl
{
    /// <summary>The picker of the new-session form; <paramref name="parent"/> is the form's screen, whose form takes the choice.</summary>
    public void ShowGameSelectionForNewSession(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        OpenGamePicker(gameSelection, nameof(gameSelection), game =>
        {
            parent.GetComponentInChildren<INewSessionScreen>(includeInactive: true)?.specificGameSelected();
            Preferences.SetString(GamesTable.CurrentGameTypeKey, game.keyboardFamily);
            Preferences.Save();
        });
    }

    /// <summary>
    /// The picker of one villain note row. With <paramref name="onlyChoseGame"/> the choice only sets the row's
    /// game; otherwise the text keyboard then opens on the row's field, brought into view.
    /// </summary>
    public void ShowGameSelection(CustomInputField field, IHandNotesRefs handNotesRefs, bool onlyChoseGame)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(handNotesRefs);
        OpenGamePicker(keyboardSelection, nameof(keyboardSelection), game =>
        {
            Preferences.SetString(GamesTable.CurrentGameTypeKey, game.keyboardFamily);
            handNotesRefs.SetGame(game.index);
            ExitGameSelection();
            if (!onlyChoseGame)
            {
                MyCustomKeyBoard.instance?.OpenKeyBoard(field);
                ScreenScroller.singletone?.SmartFocusChanged(field.sceneObject);
            }
            Preferences.Save();
        });
    }

    /// <summary>Starts closing the picker on show, if any.</summary>
    public void ExitGameSelection()
    {
        if (selectScreen != null && selectScreen!.GetComponent<PopUpScript>() is { } closing) closing.Closing = true;
        selectScreen = null;
    }

    private void OpenGamePicker(SceneObject? template, string which, Action<GameInfo> choose)
    {
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return;
        }
        if (template == null)
        {
            Log.Error($"No {which} template in the scene");
            return;
        }
        if (selectScreen != null) ExitGameSelection();
        var copy = SceneObject.Instantiate(template!, canvas);
        selectScreen = copy;
        FillAnchors(copy);
        var parts = copy.GetComponent<GameTypeSelectionScript>();
        if (parts?.box is { } box && parts.selectContent is { } content) LayOutGames(box, content, parts.selectScroll, choose);
        else Log.Error($"The {which} template lacks its panel or content");
        copy.SetActive(true);
    }

    // The panel is fitted to the device; its height then sets the button height b and the row unit u. Up to
    // four games the panel shows them all; from five on it shows three and a half and the list scrolls. The
    // content hangs from the top, 0.85 b per game, and the buttons stand at equal steps down it, each b high,
    // so that neighbours overlap by 0.15 b.
    private void LayOutGames(SceneRect box, SceneRect content, ScrollView? scroll, Action<GameInfo> choose)
    {
        limitWidthToIdealWithPadding(GamePickerTemplates.IdealWidth, GamePickerTemplates.IdealHeight, GamePickerTemplates.Padding, box);
        float h = box.rect.height;
        // The flags themselves, not the stored count: a count out of step with them would put buttons off the
        // list, or divide by zero.
        int n = GamesTable.CountEnabled(gamesSelected);
        float b = 0.31f * h, u = 0.2875f * h;
        box.SetSizeWithCurrentAnchors(Axis.Vertical, u * (n <= 4 ? n : 3.5f));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.sizeDelta = new Vector2(0, b * n * 0.85f);
        // A list that fits stands in the middle of its panel rather than leaving the slack below it.
        if (n <= 4 && scroll is not null)
        {
            float slack = MathF.Max(0, (u - 0.85f * b) * n / 2);
            scroll.rect.offsetMin = new Vector2(scroll.rect.offsetMin.X, slack);
            scroll.rect.offsetMax = new Vector2(scroll.rect.offsetMax.X, -slack);
        }
        int k = 0;
        foreach (var game in GamesTable.Games)
        {
            if (game.index >= gamesSelected.Length || gamesSelected[game.index] != 1) continue;
            if (selectBtn == null)
            {
                Log.Error("No selectBtn template in the scene");
                return;
            }
            var button = SceneObject.Instantiate(selectBtn!, content.sceneObject);
            button.name = game.picture;
            if (button.GetComponent<Image>() is { } picture) picture.pictureName = game.picture;
            button.rect.offsetMin = Vector2.Zero;
            button.rect.offsetMax = Vector2.Zero;
            float y = 1 - (2f * k + 1) / (2f * n);
            button.rect.anchorMin = new Vector2(0, y);
            button.rect.anchorMax = new Vector2(1, y);
            button.rect.sizeDelta = new Vector2(0, b);
            button.GetComponent<Button>()?.onClick.AddListener(() => choose(game));
            k++;
        }
    }
}

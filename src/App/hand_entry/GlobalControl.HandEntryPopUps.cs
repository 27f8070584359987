using System.Numerics;
using Engine;

// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The launchers of the hand setup's pop-ups: the card picker, the hero-position list and the quick-hand notes
// panel. A launcher closes its own pop-up when one is open, copies the template over the canvas, sizes its box
// and wires it; a closer starts the closing animation, whose end removes the pop-up.
public sealed partial class GlobalControl
{
    public const float CardPickerWidth = 1080, CardPickerHeight = 1300, CardPickerPadding = 0;
    public const float HeroPositionWidth = 600, HeroPositionHeight = 800, HeroPositionPadding = 160;

    /// <summary>Opens the card picker for a run of <paramref name="numCards"/> cards (return code 1 the setup, 2 and 3 a step row).</summary>
    public void ShowCardSelectPopUp(int numCards, string title, int rtnCode, string?[]? cards, SceneObject? parent, HandStep? step)
    {
        if (OpenPopUp(selectCardsPrefab, ref selectCardsScreen, ExitCardSelectPopUp, nameof(selectCardsPrefab)) is not { } copy) return;
        if (copy.GetComponentInChildren<SelectCardScript>(includeInactive: true) is not { } picker)
        {
            Log.Error("The card picker template has no picker");
            return;
        }
        if (picker.box is { } box) limitWidthToIdealWithPadding(CardPickerWidth, CardPickerHeight, CardPickerPadding, box);
        if (picker.exitBtn is { } exit)
        {
            exit.onClick.RemoveAllListeners();
            exit.onClick.AddListener(picker.exitBtnPressed);
        }
        picker.setTitleAndReturn(title, numCards, rtnCode, parent, cards, step);
        copy.SetActive(true);
    }

    public void ExitCardSelectPopUp() => ClosePopUp(ref selectCardsScreen);

    /// <summary>
    /// Opens the list of the table's seats; a tap hands the seat to the setup screen on <paramref name="parent"/> as
    /// the hero's. The row of the hero's seat stands out. The list stays open until the back key or the next open.
    /// </summary>
    public void ShowPositionSelectionForHandSetup(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (OpenPopUp(selectPosPrefab, ref selectPosScreen, ExitPositionSelection, nameof(selectPosPrefab)) is not { } copy) return;
        var setup = parent.GetComponentInChildren<HandSetupScript>(includeInactive: true);
        var list = copy.GetComponent<SelectHeroPositionScript>();
        if (list?.box is not { } box || list.posContent is not { } content)
        {
            Log.Error("The hero-position template lacks its box or list");
            return;
        }
        var seats = mainScript?.availablePositions ?? [];
        limitWidthToIdealWithPadding(HeroPositionWidth, HeroPositionHeight, HeroPositionPadding, box);
        float rowHeight = 0.2f * box.rect.height;
        int m = seats.Length;
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, m * rowHeight);
        var heroSeat = mainScript?.currentHand?.position;
        for (int k = 0; k < m; k++)
        {
            if (selectBtnWtext == null)
            {
                Log.Error("No selectBtnWtext template in the scene");
                break;
            }
            var seat = seats[k];
            var row = SceneObject.Instantiate(selectBtnWtext!, content.sceneObject);
            row.name = seat;
            if (row.childCount > 0 && row.GetChild(0).GetComponent<TextLabel>() is { } label) label.text = seat;
            if (row.GetComponent<Image>() is { } shade) shade.pictureName = "cellShading";
            float y = 1 - (2f * k + 1) / (2f * m);
            row.rect.anchorMin = new Vector2(0, y);
            row.rect.anchorMax = new Vector2(1, y);
            row.rect.pivot = new Vector2(0.5f, 0.5f);
            row.rect.sizeDelta = new Vector2(0, rowHeight);
            row.rect.anchoredPosition = Vector2.Zero;
            if (row.GetComponent<Button>() is { } button)
            {
                // The hero's seat is the one row shown in full white.
                button.colors = button.colors with { normalColor = seat == heroSeat ? Color.White : new Color(0.78f, 0.84f, 0.8f) };
                button.onClick.AddListener(() => setup?.endHerosPosition(seat, false, false, false));
            }
        }
        copy.SetActive(true);
    }

    public void ExitPositionSelection() => ClosePopUp(ref selectPosScreen);

    /// <summary>
    /// Shows the quick-hand notes panel, or hides it when it is showing. An open message box is closed either way.
    /// Shown, the back key hides it, and the setup screen takes its parts.
    /// </summary>
    public void ShopwPopUpNotes()
    {
        if (msgScreen != null) ExitPopUpMsg();
        if (popUpNotes == null) return;
        var setup = HandSetupScript.singleton;
        if (popUpNotes.activeSelf)
        {
            MyCustomKeyBoard.instance?.hideKeyBoard();
            popUpNotes.SetActive(false);
            setup?.NotesClosed();
            return;
        }
        popUpNotes.SetActive(true);
        BackButtonBehavior.singletone?.AddNewExit(() => HandSetupScript.singleton?.NotesClosed(), popUpNotes);
        if (setup is not null) setup.notesValues = popUpNotes.GetComponent<NotesValuesLink>();
    }

    /// <summary>Whether a seat is the hero's or any villain's.</summary>
    public bool IsTablePositionTaken(string pos) =>
        mainScript is { } m && (m.currentHand?.position == pos || m.villainSettings.Any(v => v.position == pos));

    // ---- the common open and close ----

    private SceneObject? OpenPopUp(SceneObject? template, ref SceneObject? open, Action exit, string which)
    {
        if (!CanOpen(template, which)) return null;
        if (open != null) exit();
        var copy = SceneObject.Instantiate(template!, canvas);
        open = copy;
        copy.rect.Stretch();
        return copy;
    }

    private static void ClosePopUp(ref SceneObject? open)
    {
        if (open != null && open!.GetComponent<PopUpScript>() is { } popUp) popUp.Closing = true;
        open = null;
    }
}

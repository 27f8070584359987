using Engine;

// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The launcher of the calendar's date editor.
public sealed partial class GlobalControl
{
    /// <summary>Opens the date editor over the canvas (closing an open one first); without a canvas nothing opens.</summary>
    public void ShowEditDate(bool isStart, int enterType, DateTime loverBound)
    {
        if (canvas is null || popUpEditDatePrefab is null)
        {
            Log.Warning("The date editor cannot open: no canvas or template");
            return;
        }
        ExitEditDate();
        var popUp = SceneObject.Instantiate(popUpEditDatePrefab, canvas);
        popUp.rect.Stretch();
        popUp.SetActive(true);
        popUpEditDateScreen = popUp;
        popUp.GetComponent<DateEditor>()!.Button_DateSetup(isStart, enterType, loverBound);
        BackButtonBehavior.singletone?.AddNewExit(ExitEditDate, popUp);
    }

    public void ExitEditDate()
    {
        if (popUpEditDateScreen is not { } open || open == null)
        {
            popUpEditDateScreen = null;
            return;
        }
        BackButtonBehavior.singletone?.RemoveExitAction(open);
        SceneObject.Destroy(open);
        popUpEditDateScreen = null;
    }
}

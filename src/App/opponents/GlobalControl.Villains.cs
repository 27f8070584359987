// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The box answers of the villain form and of the hand setup's villain seats.
public sealed partial class GlobalControl
{
    static partial void RegisterVillainCodes()
    {
        // The villain name box's "Apply".
        rightCodes.Set(BoxCode.VillainName, static state => VillainForm()?.ChangeName(state._tmpInput));
        // The photo's source.
        // The storage's own box (the picture file's path on the desktop) follows, so the dispatcher must not close that one.
        leftCodes.SetKeepingBoxOpen(BoxCode.VillainPhotoSource, static state =>
        {
            state.CloseMsgBox();
            VillainForm()?.LoadImageFromStorage();
        });
        rightCodes.Set(BoxCode.VillainPhotoSource, static _ => VillainForm()?.LoadImageFromCamera());
        rightCodes.Set(BoxCode.VillainPhotoFile, static state => VillainForm()?.PhotoFileChosen(state._tmpInput));
        // A seat's villain: edit him, or choose another.
        rightCodes.Set(BoxCode.SeatVillain, static _ =>
        {
            var seat = VillainSeats.SeatBeingSetUp(MainScript.instance?.HandSetupScreen.GetComponentInChildren<IHandSetupVillains>(includeInactive: true));
            if (seat is null || VillainForm() is not { } form) return;
            form.FillVillainData(seat, 4);
            MainScript.instance?.newVillainBtn(4);
        });
        // The box that follows replaces this one, so the dispatcher must not close it.
        leftCodes.SetKeepingBoxOpen(BoxCode.SeatVillain, static state =>
            state.ShowPopUp2Btn(BoxCode.AddOrFindVillain, "Add new villain", "or search for existing villain?", "Add New", "Search", false));
        // A new player type for the villain: his type at once, and the question whether the user's list keeps it.
        rightCodes.Set(BoxCode.VillainPlayerType, static state =>
        {
            VillainForm()?.FillPlayerType(state._tmpInput);
            state.ShowPopUp2Btn(BoxCode.AddVillainPlayerType, "Add this player type to player types list?",
                "This player type will be connected to the villain in both variants", "No", "Yes", false);
        });
    }

    private static NewVillain? VillainForm() => MainScript.instance?.NewVillainScreen.GetComponentInChildren<NewVillain>(includeInactive: true);
}

// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// The box answers of a session's hand list.
public sealed partial class GlobalControl
{
    static partial void RegisterHandListCodes()
    {
        // "DELETE!": the session goes with its hands; "Cancel" only closes the box.
        rightCodes.Set(BoxCode.DeleteSession, static _ =>
            MainScript.instance?.SelectHandScreen.GetComponentInChildren<SelectHandScript>(includeInactive: true)?.deleteSessionNow());
    }
}

namespace PokerMurlo;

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

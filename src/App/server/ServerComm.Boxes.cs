using Engine;

namespace PokerMurlo.Server;

// The server link's only calls into the message boxes and the waiting screen of the application state.
// Every box is also logged, so a failure is on record even where no box can show.
public sealed partial class ServerComm
{
    public static void ShowPopUp1Btn(int rtnClass, string msg1, string msg2, string btn1)
    {
        Log.Info($"Message box {rtnClass}: {msg1} / {msg2} [{btn1}]");
        if (GlobalControl.singleton is { } state) state.ShowPopUp1Btn(rtnClass, msg1, msg2, btn1);
    }

    public static void ShowPopUp2Btn(int rtnClass, string msg1, string msg2, string btn1, string btn2, bool needCancel)
    {
        Log.Info($"Message box {rtnClass}: {msg1} / {msg2} [{btn1}|{btn2}]");
        if (GlobalControl.singleton is { } state) state.ShowPopUp2Btn(rtnClass, msg1, msg2, btn1, btn2, needCancel);
    }

    /// <summary>Shows the waiting screen unless one is up or the application is still starting.</summary>
    public static void ShowWaitingScreen() => GlobalControl.singleton?.ShowWaitingScreen();

    /// <summary>The waiting spinner on show; none once it has removed itself.</summary>
    public SceneObject? waitingScreen => WaitingScript.onShow;

    /// <summary>Closes the waiting screen when one is on show; otherwise nothing.</summary>
    public void CloseWaitingScreen() => WaitingScript.CloseOnShow();
}

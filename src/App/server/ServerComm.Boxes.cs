using Engine;

namespace PokerMurlo;

// The server link's only calls into the message boxes and the waiting screen of the application state.
// Until the application state has its boxes, a box is logged and noted in shownBoxes, and the waiting
// screen is a bare object on the canvas.
public sealed partial class ServerComm
{
    /// <summary>A box the server link asked for: return code, the two lines and the button texts.</summary>
    public readonly record struct BoxRequest(int code, string msg1, string msg2, string btn1, string? btn2 = null);

    /// <summary>The boxes asked for since start, newest last.</summary>
    public static readonly List<BoxRequest> shownBoxes = new();

    public static void ShowPopUp1Btn(int rtnClass, string msg1, string msg2, string btn1)
    {
        Log.Info($"Message box {rtnClass}: {msg1} / {msg2}");
        shownBoxes.Add(new BoxRequest(rtnClass, msg1, msg2, btn1));
    }

    public static void ShowPopUp2Btn(int rtnClass, string msg1, string msg2, string btn1, string btn2, bool needCancel)
    {
        Log.Info($"Message box {rtnClass}: {msg1} / {msg2}");
        shownBoxes.Add(new BoxRequest(rtnClass, msg1, msg2, btn1, btn2));
    }

    /// <summary>Shows the waiting screen unless one is up or the application is still starting.</summary>
    public static void ShowWaitingScreen()
    {
        var state = GlobalControl.singleton;
        if (state is null || singleton is not { } link) return;
        if (state.appInStartUp)
        {
            Log.Info("No Waiting Screen - App In StartUp Mode");
            return;
        }
        if (link.waitingScreen != null) return;
        link.waitingScreen = new SceneObject("WaitingScreen", state.canvas);
    }

    /// <summary>Closes the waiting screen when one is on show; otherwise nothing.</summary>
    public void CloseWaitingScreen()
    {
        if (waitingScreen == null) return;
        SceneObject.Destroy(waitingScreen);
        waitingScreen = null;
    }
}

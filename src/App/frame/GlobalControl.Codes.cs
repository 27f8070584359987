using Engine;

namespace PokerMurlo.Frame;

// The four dispatchers of the box buttons. They hold no follow-ups of their own beyond the frame's: every
// part of the application registers the rows of its codes (named in BoxCode) in the tables below by
// implementing one of the registration hooks in a partial file. The hooks run in the type's initialiser, so
// a code registered twice stops the application at start-up with both places named (see BoxCodeTable).
public sealed partial class GlobalControl
{
    /// <summary>Follow-ups of the one-button box's button.</summary>
    public static readonly BoxCodeTable okayCodes = new("okay");

    /// <summary>Follow-ups of the left buttons; they run before the box closes.</summary>
    public static readonly BoxCodeTable leftCodes = new("left");

    /// <summary>Follow-ups of the right buttons (also the only button of the one-button input box).</summary>
    public static readonly BoxCodeTable rightCodes = new("right");

    static GlobalControl()
    {
        RegisterFrameCodes();
        RegisterServerCodes();
        RegisterScreenCodes();
        RegisterSessionCodes();
        RegisterHandCodes();
        RegisterHandListCodes();
        RegisterHandEndCodes();
        RegisterVillainCodes();
        RegisterCoachingCodes();
        RegisterTipCodes();
        RegisterSettingsCodes();
    }

    // Each area of the application may implement its hook in its own partial file of this class.
    static partial void RegisterServerCodes();
    static partial void RegisterScreenCodes();
    static partial void RegisterSessionCodes();
    static partial void RegisterHandCodes();
    static partial void RegisterHandListCodes();
    static partial void RegisterHandEndCodes();
    static partial void RegisterVillainCodes();
    static partial void RegisterCoachingCodes();
    static partial void RegisterTipCodes();
    static partial void RegisterSettingsCodes();

    private static void RegisterFrameCodes()
    {
        // Information and error boxes everywhere: close only.
        okayCodes.Set(BoxCode.Info, static _ => { });
        // Connection problems: start the connection cycle again.
        okayCodes.Set(BoxCode.ConnectionProblem, static _ => serverLink?.ConnectToServer());
        // Logged out: the main scene starts anew, and with it every singleton.
        okayCodes.Set(BoxCode.LoggedOut, static _ => SceneManager.ReloadActiveScene());
    }

    /// <summary>The one-button box's button: nothing without a box on show; otherwise the code's row.</summary>
    public void ButtonOkay(int rtnClass) => RunOkayOrRight(okayCodes, rtnClass);

    /// <summary>The left buttons: the code's row, then the box on show (if any) closes.</summary>
    public void ButtonLeft(int rtnClass)
    {
        bool close = true;
        if (leftCodes.TryGet(rtnClass, out var row))
        {
            close = row.dispatcherCloses;
            row.followUp(this);
        }
        if (close) CloseMsgBox();
    }

    /// <summary>The right buttons: nothing without a box on show; otherwise the code's row.</summary>
    public void ButtonRight(int rtnClass) => RunOkayOrRight(rightCodes, rtnClass);

    /// <summary>The close buttons: close the box on show, whatever the code.</summary>
    public void ButtonClose(int rtnClass) => CloseMsgBox();

    private void RunOkayOrRight(BoxCodeTable table, int code)
    {
        if (!IsBoxOnShow) return;
        if (!table.TryGet(code, out var row))
        {
            // A box whose button did nothing could only be left with the back key.
            Log.Warning($"No follow-up for return code {code} of the {table.button} button; the box closes");
            CloseMsgBox();
            return;
        }
        if (row.dispatcherCloses) CloseMsgBox();
        row.followUp(this);
    }
}

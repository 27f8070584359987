// Part of GlobalControl, whose parts live in the folders of their features; a partial class has one namespace, its face's.
namespace PokerMurlo.Frame;

// Follow-ups of the boxes whose answers are server operations of the account flow.
public sealed partial class GlobalControl
{
    static partial void RegisterServerCodes()
    {
        // A registration that must be confirmed, or an address already registered: back to the login screen.
        okayCodes.Set(BoxCode.RegistrationAnswer, static _ => ServerComm.singleton?.mainScript?.fadeFromRegisterScreen());
        // "Log Out" of the log-out question.
        rightCodes.Set(BoxCode.LogOut, static _ =>
        {
            if (ServerComm.singleton is not { } link) return;
            link.LogOut();
            link.mainScript?.fadeMenuToLoginScreen();
        });
        // "Reset" of the password-reset question: the address in the login field at this moment.
        rightCodes.Set(BoxCode.ResetPassword, static _ => ServerComm.singleton?.ResetPassword(MainScript.instance?.typedLoginEmail ?? ""));
        // "Apply" of the hero-name box: only a changed name goes to the server. A blank name is refused and the
        // box stays open for a real one: hands show the hero by this name.
        rightCodes.SetKeepingBoxOpen(BoxCode.HeroName, static state =>
        {
            if (string.IsNullOrWhiteSpace(state._tmpInput)) return;
            state.CloseMsgBox();
            if (state._tmpInput != state.userName) ServerComm.singleton?.UpdateUserData(state.userID, state._tmpInput, null);
        });
    }
}

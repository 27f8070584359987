using PokerMurlo;

namespace App.Tests;

/// <summary>Stands in for the account screens: notes every switch the server link asks for, in order.</summary>
internal sealed class RecordingAccountScreens(Action? onLoginSuccess = null) : IAccountScreens
{
    public List<string> calls { get; } = [];

    public void loginSuccess()
    {
        calls.Add("login success");
        onLoginSuccess?.Invoke();
    }

    public void loginClearPassword() => calls.Add("clear login password");

    public void fadeFromRegisterScreen() => calls.Add("register to login");

    public void registrationSuccess() => calls.Add("registration success");

    public void registrationClearPasswords() => calls.Add("clear registration passwords");

    public void fadeMenuToLoginScreen() => calls.Add("menu to login");

    public void showUserName(string name) => calls.Add("show name " + name);
}

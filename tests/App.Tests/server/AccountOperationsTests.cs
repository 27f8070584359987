/*
 * Runs a table of account operations over the REST and legacy transports and compares the outcome
 * with the expected box and standing. Each row first gets the state it needs: no account for a
 * registration, an account for the rest, and a signed-in session for those that act on one. The
 * operation then runs until the link has settled, after which the box, the login state and the
 * hero name are read. A new operation needs rows in the table and a case in the switch.
 */
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// Every account operation over both transports against the local server: the box the user sees, and where the
/// application stands once everything it started has settled.
/// </summary>
public sealed class AccountOperationsTests(LocalServerFixture server) : ServerLinkScene, IClassFixture<LocalServerFixture>
{
    private const string Password = "correct horse";
    private const string Rest = "REST", Legacy = "legacy";
    private const string Welcome = "Congratulations Ann! You have successfully registered to use this app.";

    /// <summary>
    /// The text {email} in a row is replaced by the address made for that run before the
    /// comparison.
    /// </summary>
    public static TheoryData<string, string, string?, string> Operations => new()
    {
        // operation, transport, first line of the box on show (none: no box), where the application stands
        { "register", Rest, Welcome, "signed in as Ann" },
        { "register", Legacy, Welcome, "signed in as Ann" },
        { "log in", Rest, null, "signed in as Ann" },
        { "log in", Legacy, null, "signed in as Ann" },
        { "log in on a device with another salt", Legacy, null, "signed in as Ann" },
        { "log in silently", Rest, null, "signed in as Ann" },
        { "log in silently", Legacy, null, "waits for login as Ann" },
        { "reset the password", Rest, "Link to reset password is sent to {email}", "waits for login as Ann" },
        { "reset the password", Legacy, "This server cannot reset passwords", "waits for login as Ann" },
        { "update", Rest, null, "signed in as Ann" },
        { "update", Legacy, null, "signed in as Ann" },
        { "rename", Rest, "Your hero name has been changed to Cy!", "signed in as Cy" },
        { "rename", Legacy, "Your hero name was not changed", "signed in as Ann" },
        { "log out", Rest, null, "waits for login as Ann" },
        { "log out", Legacy, null, "waits for login as Ann" },
        { "log out other devices", Rest, "You have now been logged out of all other devices", "signed in as Ann" },
        { "log out other devices", Legacy, "The other devices were not logged out", "signed in as Ann" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachAccountOperationOverEachTransport(string operation, string transport, string? box, string standing)
    {
        var settings = server.Settings(legacy: transport == Legacy);
        var email = LocalServerFixture.UniqueEmail();
        Start(settings);
        // Apart from "register", the operations need an existing account. The box is awaited so
        // that the registration is answered before the restart.
        if (operation != "register")
        {
            link.CreateEmail("Ann", email, Password);
            UntilBox();
            Start(settings);
        }
        // These four act on a session, so a log-in comes first. The log-in and reset rows start
        // from the waiting state instead.
        if (operation is "update" or "rename" or "log out" or "log out other devices")
        {
            link.LogOn(email, Password);
            Until(() => screens.calls.Contains("login success"), "the login");
            UntilSettled();
        }

        switch (operation)
        {
            case "register": link.CreateEmail("Ann", email, Password); break;
            case "log in": link.LogOn(email, Password); break;
            case "log in on a device with another salt":
                // Changes the salt this device holds after the registration; the log-in must still
                // end signed in.
                gc.hashSalt = "";
                link.LogOn(email, Password);
                break;
            // No password is passed here: the silent log-in depends on what the registration left
            // stored.
            case "log in silently": link.CheckIfLoggedIn(); break;
            case "reset the password": link.ResetPassword(email); break;
            case "update":
                gc.settings = "0,0,0,1,0,0,0,0,0,0,0,1";
                link.ConnectToServer();
                break;
            case "rename": link.UpdateUserData(gc.userID, "Cy", null); break;
            case "log out": link.LogOut(); break;
            case "log out other devices": link.LogOutDevices(); break;
            // A row with a misspelt name fails here instead of passing without having done
            // anything.
            default: throw new ArgumentException(operation);
        }
        // Waiting for the expected box also marks it as seen, so that AssertNoNewBox below reports
        // only a further one.
        if (box is not null) UntilBox();
        UntilSettled();
        // Three more frames give a late, unexpected box the chance to appear.
        host.Step(3);

        // For a row without a box both sides are null, so a box still on show fails the test.
        Assert.Equal(box?.Replace("{email}", email, StringComparison.Ordinal), BoxOrNone?.msg1);
        AssertNoNewBox();
        // A rename over REST gives "signed in as Cy". After a log-out the name stays, which gives
        // "waits for login as Ann".
        Assert.Equal(standing, $"{(link.waitForLogin ? "waits for login" : "signed in")} as {gc.userName}");
        Assert.False(link.IsWaiting);
        // An update brings back what the server stored: the games just sent.
        if (operation == "update") Assert.Equal("0,0,0,1,0,0,0,0,0,0,0,1", gc.settings);
    }
}

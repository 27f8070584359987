/*
 * Drives the locations screen through its two entrances, the settings and the new-session form,
 * and compares what it shows with what the server and the session hold. Each test starts its own
 * sign-in or login screen, acts by taps or through the server link, then waits for idle, a screen
 * or a box before asserting. The last two tests cover a server that can't be reached and the form
 * protocol, which keeps no lists.
 */
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The locations screen from its callers, against the local server: adding, deleting and choosing.</summary>
public sealed class LocationsEndToEndTests(LocalServerFixture server) : SettingsScene(server), IClassFixture<LocalServerFixture>
{
    private List<string> Rows() => locations.locationsList.Select(l => l.location).ToList();

    /// <summary>
    /// Needs the add panel closed, because the accept button opens the panel on the first tap and
    /// submits the name on the second. It returns without waiting, so the caller waits for idle on
    /// success or for a box on refusal.
    /// </summary>
    private void AddLocation(string name)
    {
        TapButton(locations.acceptButton); // "Add Location"
        host.Step(2);
        TypeInto(locations.addLocInput!, name);
        TapButton(locations.acceptButton); // "Accept"
    }

    [Fact]
    public void FromTheSettingsLocationsAreAddedInNameOrderAndDeletedAndBlankNamesRefused()
    {
        RegisterToSettings("Gil");
        Tap(main.SettingsScreen, "LocationsButton");
        UntilShown(locations.sceneObject);
        Assert.Equal(("Add Location", "Delete", false), (Label(locations.acceptButton), Label(locations.declineButton), locations.declineButton!.interactable));

        AddLocation("bellagio");
        UntilIdle();
        AddLocation("Aria");
        UntilIdle();
        Assert.Equal(["Aria", "bellagio"], Rows());
        // The server keeps the order of adding, while the screen shows the rows by name.
        Assert.Equal(["bellagio", "Aria"], ServerLocations());

        AddLocation("   ");
        UntilBox();
        Assert.Equal("Can't add a location without a name", Box.msg1);
        AnswerBox();
        Assert.True(locations.addLocationWindow!.activeSelf); // still open, for a real name
        TapButton(locations.declineButton); // "Back"
        host.Step(2);

        // Rows are numbered from 0 in the order shown, so Location1 is "bellagio". Selecting a row
        // is what enables the delete button.
        host.Tap(locations.locationsContainer!.FindChild("Location1")!);
        Assert.True(locations.declineButton.interactable);
        TapButton(locations.declineButton); // "Delete"
        UntilIdle();
        Assert.Equal(["Aria"], Rows());
        Assert.Equal(["Aria"], ServerLocations());
        Assert.False(locations.declineButton.interactable); // the reload leaves no row highlighted

        host.PressBack();
        UntilShown(main.SettingsScreen);
        // Starting again shows that the remaining location is loaded afresh at sign-in.
        RestartSignedIn();
        Assert.Equal(["Aria"], gc.locations.Select(l => l.location));
    }

    [Fact]
    public void TheNewSessionFormGetsTheChosenLocationOrNoneWhenTheUserLeaves()
    {
        RegisterToSettings("Hal");
        // Posted straight through the link, so the form has one location to offer.
        link.PostLocation("Aria");
        UntilIdle();
        var form = main.NewSessionScreen.GetComponent<NewSessionScript>()!;
        main.exitSettingsScreen();
        UntilShown(main.MenuScreen);
        main.newSessionBtn();
        UntilShown(main.NewSessionScreen);
        // The place shows once a kind is chosen; the keyboard that comes up for the level time goes down again.
        Tap(main.NewSessionScreen, "TournamentButton");
        host.StepSeconds(0.35f);
        host.PressBack();
        host.StepSeconds(1.5f);

        Tap(main.NewSessionScreen, "LocationButton");
        UntilShown(locations.sceneObject);
        // When the screen is opened to choose, the accept button is hidden and the middle button
        // offers the adding.
        Assert.False(locations.acceptButton!.sceneObject.activeSelf);
        Assert.Equal("Add Location", Label(locations.middleButton));
        host.Tap(locations.locationsContainer!.FindChild("Location0")!);
        UntilShown(main.NewSessionScreen);
        Assert.Equal(("Aria", "Aria"), (form.locationText!.text, main.currentSession!.location));

        Tap(main.NewSessionScreen, "LocationButton");
        UntilShown(locations.sceneObject);
        host.PressBack();
        UntilShown(main.NewSessionScreen);
        // Leaving clears the earlier choice of "Aria" too: the label returns to its placeholder
        // and the session to "None".
        Assert.Equal(("Location", "None"), (form.locationText.text, main.currentSession.location));
        Assert.DoesNotContain(BackButtonBehavior.singletone!.exitActions, e => e.menu == locations.sceneObject);
    }

    [Fact]
    public void ALocationThatDoesNotReachTheServerComesBackTypedInTheAddPanel()
    {
        RegisterToSettings("Ida");
        Tap(main.SettingsScreen, "LocationsButton");
        UntilShown(locations.sceneObject);
        // Changed only after registering, which needs the real server. The doubled braces leave
        // {0} in the text for the client to fill in.
        link.apiClient!.UrlFormat = $"http://127.0.0.1:{StubHttpServer.FreePort()}/api/{{0}}";
        AddLocation("Golden Nugget");
        UntilBox();
        Assert.Equal((SharedTexts.ServerFault, "Please try again later"), (Box.msg1, Box.msg2));
        Assert.True(locations.addLocationWindow!.activeSelf);
        Assert.Equal("Golden Nugget", locations.addLocInput!.text);
        // A failed post leaves nothing in the local list either.
        Assert.Empty(gc.locations);
    }

    [Fact]
    public void OverTheFormProtocolListsAreNotKeptAndTheUserIsToldSo()
    {
        StartToLogin(server.Settings(legacy: true));
        link.PostLocation("Aria");
        UntilBox();
        Assert.Equal(("The location was not saved.", "This server does not keep locations."), (Box.msg1, Box.msg2));
        AnswerBox();
        link.PostPlayerTypes();
        UntilBox();
        Assert.Equal("Your player types were not saved.", Box.msg1);
        Assert.False(link.IsWaiting);

        // Over this protocol an avatar load ends with the default picture. Assert.Same would also
        // pass if both sides were null, so the next assertion rules that out.
        link.StartRoutine(link.LoadUserAvatar("uploads/anything.png"));
        host.Step(2);
        Assert.Same(Pictures.Load(ServerComm.DefaultAvatar), gc.avatarTxtr);
        Assert.NotNull(gc.avatarTxtr);
    }

    /// <summary>
    /// Reads the text from the button's first child, so the label must stay first among the
    /// children.
    /// </summary>
    private static string Label(Button? button) => button!.sceneObject.children[0].GetComponent<TextLabel>()!.text;
}

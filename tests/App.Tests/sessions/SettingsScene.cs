using System.Net.Http.Headers;
using System.Text.Json;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The real main scene against the local server over REST, for the settings screens: an account registered or
/// signed in, the screens reached from the menu, and the server's own view of the user's lists read over HTTP.
/// </summary>
public abstract class SettingsScene(LocalServerFixture server) : AccountScreensScene
{
    protected const string Password = "correct horse";
    private static readonly HttpClient http = new();

    protected readonly LocalServerFixture server = server;

    // The built-in pictures the screens show (the default avatar among them), as the executable registers them.
    static SettingsScene() => PictureCatalogue.RegisterAll();

    internal AppSettings Settings => server.Settings(legacy: false);

    internal PlayerSettingsScript settings => main.SettingsScreen.GetComponentInChildren<PlayerSettingsScript>(includeInactive: true)!;
    internal PlayerTypesOption types => main.PlayerTypeScreen.GetComponentInChildren<PlayerTypesOption>(includeInactive: true)!;
    internal LocationMenu locations => LocationMenu.current!;

    /// <summary>Registers a new account; the application lands on the player settings with the first box answered.</summary>
    internal string RegisterToSettings(string name = "Ann")
    {
        var email = LocalServerFixture.UniqueEmail();
        StartToLogin(Settings);
        link.CreateEmail(name, email, Password);
        UntilBox();
        Assert.StartsWith("Congratulations " + name, Box.msg1);
        UntilShown(main.SettingsScreen);
        AnswerBox();
        UntilIdle();
        return email;
    }

    /// <summary>A restart with the stored token: the silent login lands on the menu.</summary>
    internal void RestartSignedIn()
    {
        RestartToMenu(Settings);
        UntilShown(main.MenuScreen);
        UntilIdle();
    }

    /// <summary>Steps until nothing waits: no spinner, the cycle idle, and a few frames for replies in flight.</summary>
    internal void UntilIdle()
    {
        for (int i = 0; i < 3; i++)
        {
            Until(() => !link.IsWaiting && link.connectionStage == 0, "the server link to settle");
            host.Step(10);
        }
    }

    internal void Tap(SceneObject screen, string name) => host.Tap(screen.FindInDescendants(name) ?? throw new InvalidOperationException("no " + name));

    /// <summary>From the menu to the player settings, by its tile.</summary>
    internal void OpenSettings()
    {
        Tap(main.MenuScreen, "ClubButton");
        UntilShown(main.SettingsScreen);
    }

    /// <summary>Types into the input box on show and presses its right button.</summary>
    internal void AnswerInputBox(string text)
    {
        var input = gc.msgScreen!.GetComponentInChildren<InputField>()!;
        host.Step(15);
        host.Tap(input.sceneObject);
        input.text = "";
        host.Type(text);
        host.Step(2);
        TapButton(gc.msgScreen!.GetComponent<PopUpMessageTwoInput>()!.btnRight);
        host.Step(15);
    }

    // ---- the server's view, read with the stored token ----

    internal string Get(string route)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, server.Host.RestBaseUrl + "/" + route);
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, StoredToken);
        using var reply = http.Send(request);
        reply.EnsureSuccessStatusCode();
        using var body = new StreamReader(reply.Content.ReadAsStream());
        return body.ReadToEnd();
    }

    internal List<string> ServerPlayerTypes() => PlayerTypeList.Read(Get("player_types"))!.name;

    internal List<string> ServerLocations() => Locations.ReadList(Get("locations"))!.Select(l => l.location).ToList();

    internal List<string> ServerGameKinds()
    {
        using var me = JsonDocument.Parse(Get("users/me"));
        return me.RootElement.GetProperty(RestNames.GameKinds).EnumerateArray().Select(k => k.GetString()!).ToList();
    }

    internal void PostPlayerTypesDirectly(params string[] names)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Host.RestBaseUrl + "/player_types")
        {
            Content = new FormUrlEncodedContent(names.Select(n => new KeyValuePair<string, string>(RestForms.PlayerType.Names, n))),
        };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, StoredToken);
        using var reply = http.Send(request);
        reply.EnsureSuccessStatusCode();
    }
}

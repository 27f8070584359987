using System.Net.Http.Headers;
using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The application's real scenes against the local server, signed in and on the menu, with the steps a user takes
/// on the villain screens: the options screen's villains button, the boxes with a text input, choosing from a
/// drop-down, and hands stored straight through the server's REST routes.
/// </summary>
public abstract class VillainScreensScene(LocalServerFixture server) : AccountScreensScene
{
    internal LocalServerFixture localServer => server;

    internal const string Password = "correct horse";

    internal AppSettings settings = null!;

    internal VillainsBase list => main.VillainsBaseScreen.GetComponent<VillainsBase>()!;
    internal NewVillain form => main.NewVillainScreen.GetComponent<NewVillain>()!;
    internal MultiplyHandRange ranges => main.VillainHandTangeListScreen.GetComponentInChildren<MultiplyHandRange>(includeInactive: true)!;
    internal MultiplyHandNotes notes => main.VillainHandNotesListScreen.GetComponentInChildren<MultiplyHandNotes>(includeInactive: true)!;
    internal VillainHandsPlayed played => main.VillainHandsPlayedScreen.GetComponent<VillainHandsPlayed>()!;
    internal HandRangeCalculator grid => HandRangeCalculator.instance!;

    /// <summary>A new account, signed in by the stored token of a restart, on the menu.</summary>
    internal void SignUpToMenu(string name = "Hero")
    {
        settings = server.Settings(legacy: false);
        StartToLogin(settings);
        link.CreateEmail(name, LocalServerFixture.UniqueEmail(), Password);
        Until(() => StoredToken.Length > 0 && !link.IsWaiting, "the registration");
        Restart();
    }

    /// <summary>Starts the application again; the stored token brings it to the menu.</summary>
    internal void Restart()
    {
        StartToLogin(settings);
        UntilShown(main.MenuScreen);
        Until(() => link.connectionStage == 0 && !link.IsWaiting, "the update after the login");
    }

    /// <summary>From the menu, the options screen and its villains button: the list comes up and loads.</summary>
    internal void OpenVillainList()
    {
        host.Tap(main.MenuScreen.FindInDescendants("DiamondButton")!);
        UntilShown(main.OptionsScreen);
        host.Tap(main.OptionsScreen.FindInDescendants("VillainsButton")!);
        UntilShown(main.VillainsBaseScreen);
        UntilIdle();
    }

    internal void UntilIdle() => Until(() => !link.IsWaiting && !main.isMoving, "the server and the screens to settle");

    internal void Tap(SceneObject screen, string name)
    {
        var target = screen.FindInDescendants(name) ?? throw new InvalidOperationException($"no {name} on {screen.name}");
        host.Tap(target);
        host.Step(2);
    }

    /// <summary>Drags the form, as a finger does, until <paramref name="name"/> on it is well within the screen under the header.</summary>
    internal void ScrollTo(SceneObject screen, string name)
    {
        var target = screen.FindInDescendants(name) ?? throw new InvalidOperationException($"no {name} on {screen.name}");
        for (int i = 0; i < 10; i++)
        {
            var at = target.rect.worldRect;
            if (at.yMin < 150) host.Drag(new Vector2(25, 500), new Vector2(25, 1100), frames: 20);
            else if (at.yMax > Engine.Screen.height - Theme.headerHeight - 50) host.Drag(new Vector2(25, 1100), new Vector2(25, 500), frames: 20);
            else return;
            host.Step(40);
        }
    }

    /// <summary>The box with a text input on show.</summary>
    internal PopUpMessageTwoInput InputBox() =>
        gc.msgScreen?.GetComponent<PopUpMessageTwoInput>() ?? throw new Xunit.Sdk.XunitException("no input box on show");

    /// <summary>Types into the input box on show (in place of its text) and presses its right (or only) button.</summary>
    internal void AnswerInputBox(string text)
    {
        Until(() => gc.msgScreen?.GetComponent<PopUpMessageTwoInput>() is not null, "an input box");
        host.Step(15);
        var box = InputBox();
        host.Tap(box.input!.sceneObject);
        while (box.input.text.Length > 0) host.PressKey(Key.Backspace);
        host.Type(text);
        host.Tap(box.btnRight!.sceneObject);
        host.Step(15);
    }

    /// <summary>Opens the drop-down and taps the option with that text, scrolling the list to it.</summary>
    internal void Choose(Dropdown dropdown, string option)
    {
        int index = dropdown.options.FindIndex(o => o.text == option);
        Assert.True(index >= 0, $"no option {option}");
        host.Tap(dropdown.sceneObject);
        host.Step(2);
        var listObject = dropdown.listObject ?? throw new Xunit.Sdk.XunitException("the drop-down did not open");
        var scroll = listObject.GetComponent<ScrollView>()!;
        int visible = Math.Min(dropdown.options.Count, dropdown.maxVisibleItems);
        if (dropdown.options.Count > visible) scroll.verticalNormalizedPosition = 1 - Math.Clamp(index / (float)(dropdown.options.Count - visible), 0, 1);
        host.Step(2);
        host.Tap(listObject.FindInDescendants("Item " + index + ": " + option)!);
        host.Step(2);
    }

    /// <summary>A picture file of the given size, written under the data folder's temporary files.</summary>
    internal static string PictureFile(int width, int height, Color32 colour)
    {
        var picture = new Texture(width, height);
        var px = new Color32[width * height];
        Array.Fill(px, colour);
        for (int y = height / 3; y < 2 * height / 3; y++) px[y * width + width / 2] = new Color32(0, 0, 0, 255);
        picture.SetPixels32(px);
        picture.Apply();
        var path = Path.Combine(Path.GetTempPath(), "villain-photo-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, picture.EncodeToPNG());
        return path;
    }

    // ---- the server's REST routes, with the signed-in user's token ----

    private static readonly HttpClient http = new();

    internal async Task<string> Rest(HttpMethod method, string route, params (string key, string value)[] form)
    {
        using var request = new HttpRequestMessage(method, server.Host.RestBaseUrl + "/" + route);
        request.Headers.Authorization = AuthenticationHeaderValue.Parse(StoredToken);
        if (method != HttpMethod.Get) request.Content = new FormUrlEncodedContent(form.Select(f => KeyValuePair.Create(f.key, f.value)));
        using var reply = await http.SendAsync(request);
        var text = await reply.Content.ReadAsStringAsync();
        Assert.True(reply.IsSuccessStatusCode, $"{method} {route}: {(int)reply.StatusCode} {text}");
        return text;
    }

    internal static int IdOf(string json) => System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty(RestNames.Id).GetInt32();

    /// <summary>A villain stored through the server, with a photo of one colour when one is given.</summary>
    internal async Task<int> StoreVillain(string name, Color32? photo = null)
    {
        int id = IdOf(await Rest(HttpMethod.Post, "villains", (RestForms.Villain.Name, name), (RestForms.Villain.HasOwner, "1")));
        if (photo is { } colour)
        {
            var picture = new Texture(8, 8);
            picture.SetPixels32(Enumerable.Repeat(colour, 64).ToArray());
            picture.Apply();
            using var request = new HttpRequestMessage(HttpMethod.Put, server.Host.RestBaseUrl + "/villains/" + id);
            request.Headers.Authorization = AuthenticationHeaderValue.Parse(StoredToken);
            var content = new MultipartFormDataContent();
            var file = new ByteArrayContent(picture.EncodeToPNG());
            file.Headers.ContentType = new MediaTypeHeaderValue("image/png");
            content.Add(file, RestForms.Villain.Photo, "avatar.png");
            request.Content = content;
            using var reply = await http.SendAsync(request);
            Assert.True(reply.IsSuccessStatusCode, "the photo upload failed: " + (int)reply.StatusCode);
        }
        return id;
    }

    /// <summary>A cash session of NLH.</summary>
    internal async Task<int> StoreSession(string title = "Friday") => IdOf(await Rest(HttpMethod.Post, "sessions",
        (RestForms.Session.Title, title), (RestForms.Session.Game, "NLH"), (RestForms.Session.Kind, "Cash"), (RestForms.Session.BigBlind, "2"), (RestForms.Session.SmallBlind, "1")));

    /// <summary>A recorded hand of the session with the villain seated at <paramref name="position"/>.</summary>
    internal async Task<int> StoreHand(int sessionId, int villainId, string position, int startStack, int finalStack, int state, params string[] holeCards)
    {
        var form = new List<(string, string)>
        {
            (RestForms.Hand.PlayersDealt, "6"), (RestForms.Hand.Position, "BTN"), (RestForms.Hand.StartStack, startStack.ToString()),
            (RestForms.Hand.FinalStack, finalStack.ToString()), (RestForms.Hand.State, state.ToString()), (RestForms.Hand.BigBlind, "2"), (RestForms.Hand.SmallBlind, "1"),
            (FormKeys.Seat(RestNames.VillainId), villainId.ToString()), (FormKeys.Seat(RestNames.Position), position),
            (FormKeys.Seat(RestNames.StartStack), "800"), (FormKeys.Seat(RestNames.Cards), "Empty,Empty,Empty,Empty,Empty,Empty,Empty"),
            (FormKeys.Step(0, RestNames.Actor), "PREFLOP"), (FormKeys.Step(0, RestNames.Action), ""),
            (FormKeys.Step(1, RestNames.Actor), "HERO"), (FormKeys.Step(1, RestNames.Action), "Raise"), (FormKeys.Step(1, RestNames.Amount), "6"),
            (FormKeys.Step(2, RestNames.Actor), "villain" + villainId), (FormKeys.Step(2, RestNames.Action), "Call"), (FormKeys.Step(2, RestNames.Amount), "6"),
        };
        form.AddRange(holeCards.Select(c => (RestForms.Hand.HoleCards, c)));
        return IdOf(await Rest(HttpMethod.Post, "sessions/" + sessionId + "/hands", [.. form]));
    }

    /// <summary>The stored villains as the server lists them.</summary>
    internal async Task<System.Text.Json.JsonElement[]> StoredVillains() =>
        System.Text.Json.JsonDocument.Parse(await Rest(HttpMethod.Get, "villains")).RootElement.EnumerateArray().ToArray();

    internal static Vector2 Centre(SceneObject o) => o.rect.worldRect.center;
}

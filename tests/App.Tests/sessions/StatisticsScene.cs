using System.Globalization;
using System.Text.Json;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>The real main scene against the local server, for the session figures and the statistics report: sessions stored straight over HTTP.</summary>
public abstract class StatisticsScene(LocalServerFixture server) : SettingsScene(server)
{
    private static readonly HttpClient http = new();

    /// <summary>Stores a session as another device would have, with the signed-in user's token; answers its id.</summary>
    internal int PostSession(string title, string game, string kind, string started, string? ended, int buyIn, int cashedOut, string location = "")
    {
        var form = new List<KeyValuePair<string, string>>
        {
            new(RestForms.Session.Title, title), new(RestForms.Session.Game, game), new(RestForms.Session.Kind, kind),
            new(RestForms.Session.StartedDate, started), new(RestForms.Session.BuyIn, buyIn.ToString(CultureInfo.InvariantCulture)),
            new(RestForms.Session.CashedOut, cashedOut.ToString(CultureInfo.InvariantCulture)), new(RestForms.Session.Location, location),
        };
        if (ended is not null)
        {
            form.Add(new(RestForms.Session.EndedDate, ended));
            form.Add(new(RestForms.Session.IsEnded, "true"));
        }
        return Post("sessions", form);
    }

    private int Post(string route, List<KeyValuePair<string, string>> form)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Host.RestBaseUrl + "/" + route) { Content = new FormUrlEncodedContent(form) };
        request.Headers.TryAddWithoutValidation(Transport.AuthorizationHeader, StoredToken);
        using var reply = http.Send(request);
        using var body = new StreamReader(reply.Content.ReadAsStream());
        var text = body.ReadToEnd();
        Assert.True(reply.IsSuccessStatusCode, route + ": " + text);
        return JsonDocument.Parse(text).RootElement.GetProperty(RestNames.Id).GetInt32();
    }

    internal GameStatistics report => main.GameStatisticsScreen.GetComponent<GameStatistics>()!;
    internal CalendarManager calendar => CalendarManager.instance!;

    /// <summary>From the menu through the options to the statistics report.</summary>
    internal void OpenReport()
    {
        Tap(main.MenuScreen, "DiamondButton");
        UntilShown(main.OptionsScreen);
        Tap(main.OptionsScreen, "StatisticsButton");
        UntilShown(main.GameStatisticsScreen);
    }

    /// <summary>The calendar cell showing <paramref name="day"/>'s date.</summary>
    internal DayButton Cell(DateTime day) => calendar.allDays.First(c => c.day.Date == day.Date);

    /// <summary>Chooses a row of one of the report's lists through its button.</summary>
    internal void Choose(string button, int row)
    {
        Tap(main.GameStatisticsScreen, button);
        host.Step(2);
        var panel = button switch { "KindButton" => report.kindTamplate, "GameButton" => report.typeTamplate, _ => report.locationsTamplate };
        host.Tap(panel!.FindInDescendants("Row" + row)!);
        host.Step(2);
    }

    internal static string Figure(SceneObject? row) => row!.children[0].GetComponent<TextLabel>()!.text;

    internal void Calculate()
    {
        TapButton(report.calculate);
        host.Step(3);
    }

    internal SelectSessionScript sessionList => main.SelectSessionScreen.GetComponent<SelectSessionScript>()!;

    /// <summary>From the menu to the session list, by its tile.</summary>
    internal void OpenSessionList()
    {
        Tap(main.MenuScreen, "HeartButton");
        UntilShown(main.SelectSessionScreen);
        UntilIdle();
    }
}

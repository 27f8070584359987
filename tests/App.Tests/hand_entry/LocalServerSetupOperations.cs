/*
 * Lets setup tests create villains and save quick hands over REST while the rest of the connection
 * stays with the real ServerComm. Each request is wrapped in a ServerOperation and run by
 * link.Run, so its reply arrives later through onSuccess, not when the method returns. A hand save
 * chains two operations: the save itself, then a reload of the session's hands, which refills
 * handList and closes the quick entry. Tests therefore have to let the link finish before they
 * read handList or the ids.
 */
using System.Collections;
using System.Globalization;
using Engine;
using PokerMurlo;
using Client = PokerMurlo.Api.Client;
using WebRequest = PokerMurlo.Api.WebRequest;

namespace App.Tests;

/// <summary>
/// The hand setup's villain create and quick-hand saves, run on the real server link's operation frame against
/// the local server over REST, standing in for the server link's own hand and villain operations: a villain
/// create gives the seat its id and starts the hand; a quick-hand save stores the hand's thirteen fields, loads
/// the session's hands and leaves the setup as the hand list would. Every other call goes to the server link.
/// </summary>
internal sealed class LocalServerSetupOperations(ServerComm link) : IServerConnection, IHandOperations, IVillainCreation
{
    /// <summary>A record read from a reply: the server's id and what the quick-hand reopening needs.</summary>
    internal sealed class Stored
    {
        /// <summary>
        /// No mapping is declared for these names, so they have to stay spelled like the keys of
        /// the server's reply.
        /// </summary>
        public int id { get; set; }
        public string position { get; set; } = "";
        public int state { get; set; }
        public int players_dealt { get; set; }
        public int start_stack { get; set; }
        public int small_blind { get; set; }
        public int big_blind { get; set; }
        public int ante { get; set; }
        public int level { get; set; }
    }

    /// <summary>
    /// The hand list comes back as a bare array, while an operation hands on a single reply object;
    /// this holder carries the array through.
    /// </summary>
    internal sealed class StoredList
    {
        public Stored[] items = [];
    }

    /// <summary>
    /// Emptied and refilled from the server after every successful save, so a Hand taken from it
    /// earlier is no longer the one in the list.
    /// </summary>
    public List<Hand> handList { get; } = new();
    /// <summary>
    /// Counted when the call is made, before the request runs, so a create that fails is counted
    /// too; handSaves works the same way.
    /// </summary>
    public int villainCreates { get; private set; }
    public int handSaves { get; private set; }

    /// <summary>
    /// This and the members down to CheckUpdates pass straight through, so the waiting state and
    /// login are the link's own and are not kept twice.
    /// </summary>
    public bool newUser { get => link.newUser; set => link.newUser = value; }
    public bool IsWaiting => link.IsWaiting;
    public void ConnectToServer() => link.ConnectToServer();
    public void CloseWaitingScreen() => link.CloseWaitingScreen();
    public void CheckIfLoggedIn() => link.CheckIfLoggedIn();
    public IEnumerator CheckUpdates() => link.CheckUpdates();

    /// <summary>
    /// Posts the villain and writes the new id into the very object passed in, so the seat holding
    /// it gets the id. Until the reply comes, or if it fails, the id is unchanged.
    /// </summary>
    public void CreateNewVillain(VillainSettings villain, int screen)
    {
        villainCreates++;
        link.Run(new ServerOperation<Stored>("villain create")
        {
            rest = (api, reply, error) => api.ExecuteJson(Form(api, "villains", WebRequest.POST,
                (RestForms.Villain.Profile, villain.type), (RestForms.Villain.Name, villain.name), (RestForms.Villain.Notes, villain.notes),
                (RestForms.Villain.HasOwner, villain.has_owner ? "1" : "0")), reply, error),
            onSuccess = stored =>
            {
                villain.id = stored.id;
                link.CloseWaitingScreen();
                // The hand opens only for a create that came from starting the hand, and only
                // after the id is set and the waiting screen closed; a create from elsewhere ends
                // at the id.
                if (screen == IVillainCreation.HandSetupStart) HandSetupScript.singleton?.OpenHandDetails();
            },
        });
    }

    /// <summary>
    /// A new hand is addressed through its session, while an update goes to the hand's own id with
    /// PATCH; both send the same fields and share Save.
    /// </summary>
    public void CreateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) =>
        Save(hand, isQuick, api => Form(api, "sessions/" + hand.sessionID.ToString(CultureInfo.InvariantCulture) + "/hands", WebRequest.POST, HandFields(hand)));

    public void UpdateNewHand(Hand hand, List<HandStep> handSteps, bool isQuick, Action<string>? failed = null) =>
        Save(hand, isQuick, api => Form(api, "hands/" + hand.id.ToString(CultureInfo.InvariantCulture), WebRequest.PATCH, HandFields(hand)));

    /// <summary>
    /// Throws so that a setup test which unexpectedly deletes a hand fails at the call instead of
    /// passing quietly; ReplaceQuickHand does the same.
    /// </summary>
    public void DeleteNewHand(Hand hand) => throw new NotSupportedException("the setup deletes no hands");

    public void ReplaceQuickHand(Hand quickEntry, Hand hand, List<HandStep> handSteps, Action<string>? failed = null) =>
        throw new NotSupportedException("the setup replaces no hands");

    /// <summary>
    /// Takes a function instead of a finished request because the client that builds it is only
    /// handed over when the operation runs. The save's own reply is ignored: the reload that
    /// follows brings back what the server really stored.
    /// </summary>
    private void Save(Hand hand, bool isQuick, Func<Client, WebRequest> request)
    {
        handSaves++;
        link.Run(new ServerOperation<Stored>("hand save")
        {
            rest = (api, reply, error) => api.ExecuteJson(request(api), reply, error),
            onSuccess = _ => LoadHands(hand.sessionID, isQuick),
        });
    }

    /// <summary>
    /// The list is filled before the quick entry is closed, so whatever the closing shows can
    /// already find the saved hand. A save that is not quick only refreshes the list.
    /// </summary>
    private void LoadHands(int sessionId, bool isQuick) => link.Run(new ServerOperation<StoredList>("hand list")
    {
        rest = (api, reply, error) => api.ExecuteText(new WebRequest(api.Url("sessions/" + sessionId + "/hands"), WebRequest.GET),
            text => reply(new StoredList { items = JsonUtil.FromJson<Stored[]>(text) }), error),
        onSuccess = list =>
        {
            handList.Clear();
            handList.AddRange(list.items.Select(ToHand(sessionId)));
            if (isQuick) MainScript.instance?.CloseHandAfterQuickEntry();
        },
    });

    /// <summary>
    /// Binds the session id first because the records read here carry none; the result is then used
    /// as the converter for each record. The server's ante becomes blind3.
    /// </summary>
    private static Func<Stored, Hand> ToHand(int sessionId) => s => new Hand
    {
        id = s.id, sessionID = sessionId, state = s.state, position = s.position, playersDealt = s.players_dealt,
        startStack = s.start_stack, blind1 = s.small_blind, blind2 = s.big_blind, blind3 = s.ante, level = s.level,
    };

    // A quick hand goes with its thirteen fields and nothing else.
    private static (string, string)[] HandFields(Hand h) =>
    [
        (RestForms.Hand.Level, Num(h.level)), (RestForms.Hand.LevelTime, "0"), (RestForms.Hand.HandLimit, "0"), (RestForms.Hand.BigBlind, Num(h.blind2)),
        (RestForms.Hand.SmallBlind, Num(h.blind1)), (RestForms.Hand.Ante, Num(h.blind3)), (RestForms.Hand.PlayersDealt, Num(h.playersDealt)),
        (RestForms.Hand.Position, h.position ?? ""), (RestForms.Hand.StartPot, Num(h.startPot)), (RestForms.Hand.StartStack, Num(h.startStack)),
        (RestForms.Hand.FinalStack, Num(h.endStack)), (RestForms.Hand.State, Num(h.state)), (RestForms.Hand.StartedAt, h.startedAt ?? ""),
    ];

    /// <summary>
    /// Invariant culture keeps the numbers' text the same whatever the machine's regional settings
    /// are.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds one request with each pair added as a parameter, in the order given; the caller
    /// chooses the route and the verb.
    /// </summary>
    private static WebRequest Form(Client api, string route, string verb, params (string key, string value)[] fields)
    {
        var request = new WebRequest(api.Url(route), verb);
        foreach (var (key, value) in fields) request.AddParameter(key, value);
        return request;
    }
}

using System.Collections;
using Engine;

namespace PokerMurlo.Server;

// The user's villain database on the server: list, create, update, the photo upload and the photo loads that
// show a villain's photo wherever he is shown. Villains live only on the REST interface. The screen code
// passed in goes through to the refill of the villain list; codes 2 and 4 (a villain for the hand being set
// up) also give the stored villain's id to the hand's seat it was made for, and 4 starts the hand once every
// seat has one.
public sealed partial class ServerComm : IVillainOperations, IVillainCreation
{
    /// <summary>Loads the user's villains; the list screen is refilled for <paramref name="screen"/>.</summary>
    public void GetVillainsList(int screen) => Run(new ServerOperation<Villains>("villain list")
    {
        rest = (api, reply, error) => api.GetVillains(list => reply(Map(list)), error),
        onSuccess = reply => HandleGetVillainsSuccess(reply, screen),
        onError = HandleGetVillainsError,
    });

    /// <summary>
    /// Stores a new villain. <paramref name="saved"/> runs once the server has it, so a caller can keep its form
    /// until then; a failure leaves the caller's screen and the record as they were.
    /// </summary>
    public void CreateNewVillain(Villain villain, int screen, Action? saved = null) =>
        SendVillain("villain create", villain, screen, saved, static (api, v, ok, fail) => api.PostVillains(v, ok, fail));

    /// <summary>
    /// Stores the villain of a seat of the hand being set up; the stored id goes into that very seat, and for
    /// <paramref name="screen"/> 4 the hand starts once no seat is left without one.
    /// </summary>
    public void CreateNewVillain(VillainSettings seat, int screen)
    {
        ArgumentNullException.ThrowIfNull(seat);
        SendVillain("villain create", new Villain(seat), screen, null, static (api, v, ok, fail) => api.PostVillains(v, ok, fail), seat);
    }

    /// <summary>Stores the changes of a villain of the database; answered as a create is.</summary>
    public void UpdateCurrentVillain(Villain villain, int screen, Action? saved = null) =>
        SendVillain("villain update", villain, screen, saved, static (api, v, ok, fail) => api.UpdateVillains(v, ok, fail));

    /// <summary>Uploads the villain's photo, without the waiting screen.</summary>
    public void UpdateCurrentVillainAvatar(Villain villain, int screen) => Run(new ServerOperation<string>("villain photo")
    {
        waits = false,
        rest = (api, reply, error) => api.UpdateVillainAvatar(MapVillain(villain), reply, error),
        onSuccess = text => HandleVillainAvatarSuccess(text, villain, screen),
        onError = HandleGetVillainsError,
    });

    private delegate IEnumerator VillainCall(Api.Client api, Api.Villain villain, Action<Api.Villain> onSuccess, Action<string> onError);

    private void SendVillain(string name, Villain villain, int screen, Action? saved, VillainCall call, VillainSettings? seat = null) => Run(new ServerOperation<Villain>(name)
    {
        rest = (api, reply, error) => call(api, MapVillain(villain), stored => reply(Map(stored)), error),
        onSuccess = stored => HandleNewVillainSuccess(stored, screen, villain, saved, seat),
        onError = HandleGetVillainsError,
        // Nothing was sent: the form stays as it is, and the user is told that the villain is not stored.
        unsupported = () => ShowPopUp1Btn(BoxCode.Info, "The villain was not saved.", "Villains are kept on the server, which this connection cannot reach.", "OK"),
    });

    // ---- the replies ----

    /// <summary>
    /// The list arrived: it becomes the villain database, sorted by name (equal names keep the server's order);
    /// each villain's photo is loaded, and the list screen is refilled, which closes the waiting screen.
    /// </summary>
    public void HandleGetVillainsSuccess(Villains reply, int screen)
    {
        var sorted = (reply.villain ?? []).Where(v => v is not null).OrderBy(v => v.name, StringComparer.CurrentCulture).ToArray();
        var loaded = new LoadedHands(allHandsList, sessionsList);
        foreach (var villain in sorted)
        {
            loaded.Complete(villain);
            CompleteHands(villain);
        }
        if (MainScript.instance is { } main) main.villainsBase = new Villains { statusCode = LegacyCodes.Success, villain = sorted, villainCount = sorted.Length };
        int lastId = sorted.LastOrDefault(v => v.url.Length > 0)?.id ?? -1;
        foreach (var villain in sorted.Where(v => v.url.Length > 0)) StartRoutine(LoadVillainAvatar(villain.url, villain.id, lastId));
        if (VillainList() is { } list) list.FillVillainBase(screen, false);
        else CloseWaitingScreen();
    }

    /// <summary>
    /// A create or update was stored: the list screen keeps the stored villain as its pick, the sent record takes
    /// its id, a photo of its own is uploaded, the seat the villain was made for takes the id, and the list loads
    /// again. The seat is the one the villain was sent for, never every seat that happens to carry the same name:
    /// two new villains named alike are two villains.
    /// </summary>
    public void HandleNewVillainSuccess(Villain stored, int screen, Villain villain, Action? saved = null, VillainSettings? seat = null)
    {
        if (VillainList() is { } list) list.currentData = stored;
        villain.id = stored.id;
        if (villain.hasOwnPhoto) UpdateCurrentVillainAvatar(villain, screen);
        if (seat is not null) seat.id = stored.id;
        saved?.Invoke();
        if (seat is not null && screen == 4 && (MainScript.instance?.villainSettings ?? []).All(s => s.id != 0)) HandSetup()?.OpenHandDetails();
        GlobalControl.singleton?.LoadVillains(screen);
    }

    /// <summary>The photo is stored: the seats and the database entry of that villain show it, and the list loads again.</summary>
    public void HandleVillainAvatarSuccess(string text, Villain villain, int screen)
    {
        foreach (var seat in MainScript.instance?.villainSettings ?? [])
            if (seat.id == villain.id) seat.avatar = villain.avatar;
        foreach (var entry in MainScript.instance?.villainsBase.villain ?? [])
            if (entry.id == villain.id) entry.avatar = villain.avatar;
        GlobalControl.singleton?.LoadVillains(screen);
    }

    /// <summary>Every failure of the villain requests: logged, the waiting screen closed, and the error shown unless it is empty.</summary>
    public void HandleGetVillainsError(string error)
    {
        Log.Warning("Error posting: " + error);
        CloseWaitingScreen();
        if (!string.IsNullOrEmpty(error)) ShowPopUp1Btn(BoxCode.Info, error, "Please try again later", "OK");
    }

    /// <summary>
    /// Loads one villain's photo and shows it on his seat, his step rows, his database entry and his list row.
    /// The load of <paramref name="lastId"/> (every load when it is -1) closes the waiting screen when it ends.
    /// </summary>
    public IEnumerator LoadVillainAvatar(string url, int villainID, int lastId)
    {
        if (!string.IsNullOrEmpty(url))
        {
            ShowWaitingScreen();
            var load = new CoroutineWithData(this, LoadImageFromURL(url));
            yield return load.coroutine;
            if (load.result is Texture picture) ShowVillainPhoto(villainID, picture);
        }
        if (lastId == -1 || lastId == villainID) CloseWaitingScreen();
    }

    private static void ShowVillainPhoto(int villainID, Texture picture)
    {
        var main = MainScript.instance;
        var seat = main?.villainSettings.FirstOrDefault(s => s.id == villainID);
        if (seat is not null) seat.avatar = picture;
        if (main?.currentHand?.villainsList?.FirstOrDefault(v => v?.id == villainID) is { } seated) seated.avatar = picture;
        if (seat is not null) main!.HandDetailScreen.GetComponentInChildren<IVillainStepRows>(includeInactive: true)?.ShowVillainPicture(seat.villainActor, picture);
        if (main?.villainsBase.villain?.FirstOrDefault(v => v.id == villainID) is { } entry) entry.avatar = picture;
        VillainList()?.ShowPhoto(villainID);
    }

    // A hand of the list that lost and names no winner gets the villain whose actor the last step carries, so
    // the played hands can show who took the pot.
    private static void CompleteHands(Villain villain)
    {
        foreach (var hand in villain.hands ?? [])
        {
            if (hand is null || hand.state != 0 || hand.winnerId != -1 || hand.steps is not { Length: > 0 } steps) continue;
            var actor = (steps[^1].actor ?? "").Replace("LOSER ", "", StringComparison.Ordinal).Replace("WINNER ", "", StringComparison.Ordinal);
            foreach (var seated in hand.villains)
                if (actor == "villain" + seated.id.ToString(System.Globalization.CultureInfo.InvariantCulture)) hand.winnerId = seated.id;
        }
    }

    /// <summary>
    /// The hands of every session, as loaded for the villain screens. The villain list names each villain's hands
    /// by id only; each one found here takes its place in REST form with its session. A hand not loaded (saved
    /// elsewhere since the hands were loaded) is left out rather than shown empty: the loads after a login and
    /// after each save bring it. One hand seated with several villains is mapped once.
    /// </summary>
    private sealed class LoadedHands(List<Hand> hands, List<Session> sessions)
    {
        private readonly Dictionary<int, Hand> byId = hands.Where(h => h is not null).GroupBy(h => h.id).ToDictionary(g => g.Key, g => g.First());
        private readonly Dictionary<int, Api.Hand> mapped = new();

        public void Complete(Villain villain)
        {
            if (villain.hands is not { } listed) return;
            villain.hands = listed.Select(entry => entry is null ? null : Find(entry.id)).OfType<Api.Hand>().ToArray();
        }

        private Api.Hand? Find(int id)
        {
            if (mapped.TryGetValue(id, out var done)) return done;
            if (!byId.TryGetValue(id, out var hand)) return null;
            var full = Map(hand, [], seats: null);
            // The steps go too: opened from here, the hand counts its rounds from them as the session's list did.
            full.steps = MapSteps(hand.allHandSteps ?? [], []);
            if (sessions.FirstOrDefault(s => s.id == hand.sessionID) is { } session)
            {
                full.session = Map(session);
                full.session.user_id = int.TryParse(hand.userID, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var owner) ? owner : 0;
            }
            return mapped[id] = full;
        }
    }

    private static VillainsBase? VillainList() => MainScript.instance?.VillainsBaseScreen.GetComponentInChildren<VillainsBase>(includeInactive: true);

    private static IHandSetupVillains? HandSetup() => MainScript.instance?.HandSetupScreen.GetComponentInChildren<IHandSetupVillains>(includeInactive: true);

    // ---- adapters ----

    /// <summary>A REST villain in the shape the handlers read; the hands are the same array.</summary>
    public static Villain Map(Api.Villain villain) => VillainFields.List.ToLegacy(villain, new Villain());

    /// <summary>The villain list reply of a REST array.</summary>
    public static Villains Map(Api.Villain[] villains)
    {
        var mapped = villains.Where(v => v is not null).Select(Map).ToArray();
        return new Villains { statusCode = LegacyCodes.Success, villain = mapped, villainCount = mapped.Length };
    }

    /// <summary>A villain in the REST shape, for the create, update and photo routes.</summary>
    public static Api.Villain MapVillain(Villain villain) => VillainFields.List.ToRest(villain, new Api.Villain());
}

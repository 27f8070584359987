using System.Collections;
using Engine;

namespace PokerMurlo.Server;

// The user's playing locations: loaded after every login and after every change; adding and deleting are
// single requests. Only the REST interface keeps them.
public sealed partial class ServerComm
{
    /// <summary>Loads the locations under the waiting screen.</summary>
    public void GetLocations() => Run(LocationsLoad());

    /// <summary>The load as a routine, for a caller that shows the waiting screen itself.</summary>
    public IEnumerator Get_Locations() => Exchange(LocationsLoad());

    private ServerOperation<List<Locations>> LocationsLoad() => new("locations")
    {
        rest = (api, reply, error) => api.GetLocations(text =>
        {
            Log.Info("get: " + text);
            if (Locations.ReadList(text) is { } list) reply(list);
            else error(Api.Client.UnreadableReply);
        }, error),
        onSuccess = HandleGetLocationsSuccess,
        onError = HandleGetLocationsError,
    };

    /// <summary>The reply's records, sorted, become the user's locations; the location menu shows them.</summary>
    public void HandleGetLocationsSuccess(List<Locations> reply)
    {
        var state = gc;
        foreach (var location in reply) Log.Info("Adding Location: " + location.location);
        state.locations = Locations.Sorted(reply, Platform.services.device.culture);
        LocationMenu.current?.UpdateLocations();
        CloseWaitingScreen();
    }

    /// <summary>
    /// Adds a location under the waiting screen, then loads the list again. A blank name is refused before
    /// anything is sent. <paramref name="notSaved"/> runs after any failure, so the caller can keep what was typed.
    /// </summary>
    public void PostLocation(string location, Action? notSaved = null)
    {
        if (string.IsNullOrWhiteSpace(location))
        {
            ShowPopUp1Btn(BoxCode.Info, "Can't add a location without a name", "Type the place's name first", "OK");
            notSaved?.Invoke();
            return;
        }
        Run(new ServerOperation<string>("location post")
        {
            rest = (api, reply, error) => api.PostLocation(location, reply, error),
            onSuccess = HandlePostLocationSuccess,
            onError = error =>
            {
                HandleGetLocationsError(error);
                notSaved?.Invoke();
            },
            unsupported = () =>
            {
                LocationsNotKept("The location was not saved.");
                notSaved?.Invoke();
            },
        });
    }

    public void HandlePostLocationSuccess(string text)
    {
        Log.Info("posting: " + text);
        GetLocations();
    }

    /// <summary>Deletes a location by its id under the waiting screen, then loads the list again.</summary>
    public void DeleteLocation(int id) => Run(new ServerOperation<string>("location delete")
    {
        rest = (api, reply, error) => api.DeleteLocation(id, reply, error),
        onSuccess = HandleDeleteLocationSuccess,
        onError = HandleGetLocationsError,
        unsupported = () => LocationsNotKept("The location was not deleted."),
    });

    public void HandleDeleteLocationSuccess(string text)
    {
        Log.Info("delete: " + text);
        GetLocations();
    }

    /// <summary>A failed load, post or delete: the list stays as it was.</summary>
    public void HandleGetLocationsError(string error) => HandleGetPlayerTypesError(error);

    private static void LocationsNotKept(string what) =>
        ShowPopUp1Btn(BoxCode.Info, what, "This server does not keep locations.", "OK");
}

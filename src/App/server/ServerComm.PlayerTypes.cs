using System.Collections;
using Engine;

namespace PokerMurlo.Server;

// The user's player types: loaded after every login, posted whole after every change and loaded again.
// Only the REST interface keeps them; over the legacy protocol the list stays the one on the device.
public sealed partial class ServerComm
{
    // Set once the defaults have been posted for the account signed in, so that a server that keeps answering
    // with an empty list is not sent them again and again.
    private bool defaultPlayerTypesPosted;

    /// <summary>Loads the player types under the waiting screen.</summary>
    public void GetPlayerTypes() => Run(PlayerTypesLoad());

    /// <summary>The load as a routine, for a caller that shows the waiting screen itself.</summary>
    public IEnumerator Get_PlayerTypes() => Exchange(PlayerTypesLoad());

    private ServerOperation<PlayerTypeList> PlayerTypesLoad() => new("player types")
    {
        rest = (api, reply, error) => api.GetPlayerTypes(text => ReadPlayerTypes(text, reply, error), error),
        onSuccess = HandleGetPlayerTypesSuccess,
        onError = HandleGetPlayerTypesError,
    };

    private static void ReadPlayerTypes(string text, Action<PlayerTypeList> reply, Action<string> error)
    {
        if (PlayerTypeList.Read(text) is { } list) reply(list);
        else error(Api.Client.UnreadableReply);
    }

    /// <summary>
    /// The user's own list replaces the one on the device whatever its length; only a list that is truly
    /// empty (a new account) gets the nine defaults, and only once per sign-in.
    /// </summary>
    public void HandleGetPlayerTypesSuccess(PlayerTypeList reply)
    {
        if (reply.name.Count > 0)
        {
            if (MainScript.instance is { } main) main.playerTypeBase = [.. reply.name];
            CloseWaitingScreen();
            return;
        }
        if (defaultPlayerTypesPosted)
        {
            Log.Warning("The server still holds no player types after the defaults were posted; the device keeps its list");
            CloseWaitingScreen();
            return;
        }
        PostAllPlayerTypes();
    }

    /// <summary>Makes the nine defaults the user's list and posts them.</summary>
    public void PostAllPlayerTypes()
    {
        defaultPlayerTypesPosted = true;
        if (MainScript.instance is { } main) main.playerTypeBase = [.. MainScript.defaultPlayerTypes];
        PostPlayerTypes();
    }

    /// <summary>Posts the whole list in its order under the waiting screen, then loads it again.</summary>
    public void PostPlayerTypes()
    {
        var names = MainScript.instance?.playerTypeBase.ToList() ?? [.. MainScript.defaultPlayerTypes];
        Run(new ServerOperation<string>("player types post")
        {
            rest = (api, reply, error) => api.PostPlayerTypes(names, reply, error),
            onSuccess = HandlePostPlayerTypesSuccess,
            onError = HandleGetPlayerTypesError,
            unsupported = () => ShowPopUp1Btn(BoxCode.Info, PlayerTypesOption.NotKept, "This server does not keep player types.", "OK"),
        });
    }

    public void HandlePostPlayerTypesSuccess(string text)
    {
        Log.Info("posting: " + text);
        GetPlayerTypes();
    }

    /// <summary>A failed load, post or delete of either list: the lists stay as they are.</summary>
    public void HandleGetPlayerTypesError(string error)
    {
        Log.Warning("Error posting: " + error);
        CloseWaitingScreen();
        ShowPopUp1Btn(BoxCode.Info, SharedTexts.ServerFault, "Please try again later", "OK");
    }

    /// <summary>A new sign-in: its list may be empty again, and then gets the defaults once.</summary>
    private void ForgetPostedDefaults() => defaultPlayerTypesPosted = false;
}

using System.Collections;
using System.Numerics;
using Engine;

namespace PokerMurlo.Server;

// The signed-in user's picture: downloaded after every login and with every REST user reply, shown on the
// settings screen; and the upload of a new one.
public sealed partial class ServerComm
{
    /// <summary>The built-in picture of a user without one of his own.</summary>
    public const string DefaultAvatar = "hero";

    partial void OnUserAvatarUrl(string url) => StartRoutine(LoadUserAvatar(url));

    /// <summary>
    /// Downloads one picture under the REST client's address scheme, with a plain GET that carries no token.
    /// Its last value is the texture, or none after any failure.
    /// </summary>
    public IEnumerator LoadImageFromURL(string url)
    {
        if (apiClient is not { } api)
        {
            // The address scheme belongs to the REST client; without it there is nothing to ask.
            yield return null;
            yield break;
        }
        var route = url.StartsWith('/') ? url[1..] : url;
        var address = api.Url(route);
        Log.Info(address);
        var request = HttpRequest.Get(address);
        request.timeout = api.requestTimeout;
        yield return request.Send();
        Texture? texture = null;
        if (request.error.Length == 0)
        {
            texture = request.GetTexture();
            if (texture is null) Log.Warning("The picture at " + address + " could not be read");
        }
        else
        {
            Log.Warning(request.error);
        }
        yield return texture;
    }

    /// <summary>
    /// Shows the user's picture: the one at <paramref name="url"/>, the built-in one for an empty address,
    /// and after a failed download the picture shown before.
    /// </summary>
    public IEnumerator LoadUserAvatar(string? url)
    {
        if (GlobalControl.singleton is not { } state) yield break;
        if (!string.IsNullOrEmpty(url) && usesRest)
        {
            var load = new CoroutineWithData(this, LoadImageFromURL(url));
            yield return load.coroutine;
            if (load.result is Texture texture)
            {
                state.avatarTxtr = AvatarSprite(texture);
                Log.Info("Was loaded image");
            }
        }
        else
        {
            state.avatarTxtr = Pictures.Load(DefaultAvatar);
        }
        Log.Info("set loaded image");
        ShowAvatar(state.avatarTxtr);
    }

    /// <summary>
    /// Uploads a square picture as the signed-in user's avatar. Only once the server has it does it become the
    /// picture shown; a failure shows the error and keeps the old one.
    /// </summary>
    public void UploadUserAvatar(Texture square)
    {
        ArgumentNullException.ThrowIfNull(square);
        if (apiClient is not { } api)
        {
            ShowPopUp1Btn(BoxCode.Info, "The picture was not saved.", "This server does not keep pictures.", "OK");
            return;
        }
        if (api.CurrentUser is not { id: not 0 } user)
        {
            ShowPopUp1Btn(BoxCode.Info, "Please log in again to change your picture", "", "OK");
            return;
        }
        var png = square.EncodeToPNG();
        StartRoutine(api.UpdateUserAvatar(user.id, png, text =>
        {
            var state = gc;
            if (JsonUtil.TryFromJson<Api.User>(Api.WebRequest.FlattenPictures(text), out var stored, out _) && stored is not null)
            {
                state.url = stored.url ?? state.url;
                user.url = stored.url;
            }
            state.avatarTxtr = AvatarSprite(square);
            ShowAvatar(state.avatarTxtr);
        }, error =>
        {
            Log.Warning("Error posting: " + error);
            ShowPopUp1Btn(BoxCode.Info, error, "", "OK");
        }));
    }

    private static Sprite AvatarSprite(Texture texture) =>
        Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    private static void ShowAvatar(Sprite? picture)
    {
        if (MainScript.instance?.SettingsScreen?.GetComponentInChildren<PlayerSettingsScript>(includeInactive: true) is { } screen)
            screen.ShowAvatar(picture);
    }

    // ---- the loads that follow a sign-in and a registration ----

    /// <summary>After every sign-in: the player types and the locations, next to the sessions.</summary>
    private void LoadListsAfterSignIn()
    {
        ForgetPostedDefaults();
        if (!usesRest) return;
        GetPlayerTypes();
        GetLocations();
    }

    partial void OnRegistered()
    {
        ForgetPostedDefaults();
        // A new account holds no player types yet; the legacy protocol keeps none.
        if (usesRest) PostAllPlayerTypes();
    }
}

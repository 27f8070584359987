using System.Collections;
using Engine;

namespace PokerMurlo;

// Pictures the server keeps (photos, avatars), fetched under the REST client's address.
public sealed partial class ServerComm
{
    /// <summary>
    /// Fetches the picture at <paramref name="url"/>, a path on the REST server, with a plain GET (no token), and
    /// hands its texture, or none when the fetch or the decoding failed, to <paramref name="done"/>.
    /// </summary>
    public IEnumerator LoadImageFromURL(string url, Action<Texture?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (apiClient is not { } api || string.IsNullOrEmpty(url))
        {
            done(null);
            yield break;
        }
        var address = api.Url(url.StartsWith('/') ? url[1..] : url);
        Log.Info("Loading picture " + address);
        var request = HttpRequest.Get(address);
        request.timeout = api.requestTimeout;
        yield return request.Send();
        Texture? picture = null;
        if (request.error.Length == 0 && request.responseCode is >= 200 and < 300) picture = request.GetTexture();
        if (picture is null) Log.Warning($"The picture {address} could not be loaded{(request.error.Length > 0 ? ": " + request.error : "")}");
        done(picture);
    }
}

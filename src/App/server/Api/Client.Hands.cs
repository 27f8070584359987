using System.Collections;
using System.Globalization;

namespace PokerMurlo.Api;

// The hand routes.
public sealed partial class Client
{
    /// <summary>The hands of a session, each with the session nested.</summary>
    public IEnumerator GetHands(Session session, Action<Hand[]>? onSuccess, Action<string>? onError)
    {
        ArgumentNullException.ThrowIfNull(session);
        var route = "sessions/" + session.id.ToString(CultureInfo.InvariantCulture) + "/hands";
        yield return ExecuteJson(Request(Url(route), WebRequest.GET), onSuccess, onError);
    }
}

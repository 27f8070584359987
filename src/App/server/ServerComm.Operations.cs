using System.Collections;
using Engine;

namespace PokerMurlo.Server;

// The frame that every server operation runs in (see ServerOperation): the waiting screen, the transport,
// reading and judging the reply, and the failure boxes with their log lines. An operation describes only its
// REST call, its legacy command and its handlers; ServerComm.Accounts.cs has one of each shape.
public sealed partial class ServerComm
{
    /// <summary>Shows the waiting screen (when the operation waits) and starts the operation's exchange.</summary>
    public void Run<TReply>(ServerOperation<TReply> operation) where TReply : class
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (operation.waits && Supports(operation)) ShowWaitingScreen();
        StartRoutine(Exchange(operation));
    }

    /// <summary>
    /// The operation's exchange as a routine, for a caller that waits on it under a waiting screen of its own:
    /// the REST call when a client is set, else the legacy command; then exactly one of the handlers.
    /// </summary>
    public IEnumerator Exchange<TReply>(ServerOperation<TReply> operation) where TReply : class
    {
        ArgumentNullException.ThrowIfNull(operation);
        if (!Supports(operation))
        {
            Log.Info($"The {(usesRest ? "REST interface" : "legacy protocol")} has no {operation.name} operation; nothing is sent");
            operation.unsupported?.Invoke();
            yield break;
        }
        if (usesRest)
        {
            bool answered = false;
            yield return operation.rest!(apiClient!,
                reply => { answered = true; Judge(operation, reply); },
                error => { answered = true; Fail(operation, error); });
            // The client answers neither way only when it showed the logged-out box itself; no spinner stays under it.
            if (!answered) EndUnanswered(operation);
            yield break;
        }
        yield return legacy.Post(URL, operation.legacy!.Form(), text => ReadLegacy(operation, text), error => Fail(operation, error));
    }

    private bool Supports<TReply>(ServerOperation<TReply> operation) where TReply : class =>
        usesRest ? operation.rest is not null : operation.legacy is not null;

    private void ReadLegacy<TReply>(ServerOperation<TReply> operation, string text) where TReply : class
    {
        TReply? reply;
        string? why = null;
        if (operation.readLegacy is { } read)
        {
            try
            {
                reply = read(text);
            }
            catch (System.Text.Json.JsonException e)
            {
                (reply, why) = (null, e.Message);
            }
        }
        else if (!JsonUtil.TryFromJson(text, out reply, out why))
        {
            reply = null;
        }
        if (reply is null)
        {
            Log.Warning($"The {operation.name} reply could not be read as {typeof(TReply).Name}{(why is null ? "" : ": " + why)}");
            CloseWaitingScreenOf(operation);
            ShowPopUp1Btn(BoxCode.Info, "There is a problem connecting to the server!", "The server's reply could not be read.", "OK");
            operation.afterFailure?.Invoke();
            return;
        }
        Judge(operation, reply);
    }

    private void Judge<TReply>(ServerOperation<TReply> operation, TReply reply) where TReply : class
    {
        int status = reply is IServerReply judged ? judged.status : LegacyCodes.Success;
        if (status == LegacyCodes.Success)
        {
            operation.onSuccess(reply);
        }
        else if (operation.onStatus.TryGetValue(status, out var known))
        {
            known(reply);
        }
        else if (operation.onOtherStatus is { } other)
        {
            other(reply);
        }
        else
        {
            ShowStatusFailure(status, operation.waits);
            operation.afterFailure?.Invoke();
        }
    }

    private void Fail<TReply>(ServerOperation<TReply> operation, string error) where TReply : class
    {
        if (operation.onError is { } own)
        {
            own(error);
            return;
        }
        ShowTransportError(error, operation.waits);
        operation.afterFailure?.Invoke();
    }

    private void EndUnanswered<TReply>(ServerOperation<TReply> operation) where TReply : class
    {
        Log.Warning($"The {operation.name} call ended without a reply");
        CloseWaitingScreenOf(operation);
        operation.afterFailure?.Invoke();
    }

    private void CloseWaitingScreenOf<TReply>(ServerOperation<TReply> operation) where TReply : class
    {
        if (operation.waits) CloseWaitingScreen();
    }

    // ---- the shared failure boxes, for handlers that report a failure themselves ----

    /// <summary>A transport error: logged, the waiting screen closed, and a box with the error text that only closes.</summary>
    public void ShowTransportError(string error, bool closeWaitingScreen = true)
    {
        Log.Warning("Error posting: " + error);
        if (closeWaitingScreen) CloseWaitingScreen();
        ShowPopUp1Btn(BoxCode.Info, error, "Please try again later", "OK");
    }

    /// <summary>A status the operation does not know: logged, and the box whose button starts the connection cycle again.</summary>
    public void ShowStatusFailure(int code, bool closeWaitingScreen = true)
    {
        Log.Warning("Unable to connect to Server! code: " + code);
        if (closeWaitingScreen) CloseWaitingScreen();
        ShowPopUp1Btn(BoxCode.ConnectionProblem, "There is a problem connecting to the server!", "Please try again later.\nCode: " + code, "OK");
    }
}

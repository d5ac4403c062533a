using System.Globalization;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Json;

namespace Cobalt.Game.Meta;

/// <summary>
/// How the systems talk to the game server: a post with its optional waiting mask, and the standard handling of
/// its one reply (a bubble and the mask cleared on any failure, the refusal in the error log).
/// </summary>
public static class SvrCall
{
    /// <summary>The bubble text of a transport failure.</summary>
    public const string NetErrorTextId = "10501";

    /// <summary>The bubble text of a refusal or an unreadable reply.</summary>
    public const string FailTextId = "113";

    /// <summary>The logged-in player's id, the first field of every request; -1 without a player.</summary>
    public static int PlayerId => DataMgr.Instance?.Me.PlayerId ?? -1;

    /// <summary>
    /// Shows the waiting mask under <paramref name="waitingTag"/> (when given) just before sending, posts the
    /// request, and runs <paramref name="onSuccess"/> with the reply record once the standard handling let it
    /// through; <paramref name="otherGoodCode"/> names a code besides 0 that a service answers a success with. Answers
    /// the session id, 0 when no network manager exists.
    /// </summary>
    public static uint Post<TRsp>(string path, NetReq request, Action<TRsp>? onSuccess, string? waitingTag = null, string? tip = null, int otherGoodCode = 0)
        where TRsp : NetRsp
    {
        var net = NetMgr.Instance;
        if (net == null)
        {
            GLog.LogE(path + ": no network manager; the request was not sent");
            return 0;
        }

        if (waitingTag != null)
        {
            UICommon.Instance?.ShowWaiting(waitingTag, true, tip);
        }

        return net.SendNetPostReq(path, request, (error, reply) =>
        {
            var rsp = Handle<TRsp>(path, error, reply, otherGoodCode);
            if (rsp != null)
            {
                onSuccess?.Invoke(rsp);
            }
        });
    }

    /// <summary>
    /// The standard handling of one reply: a transport failure shows "10501"; a reply that cannot be read or whose
    /// code is neither 0 nor <paramref name="otherGoodCode"/> shows "113" with an error line; the waiting mask is
    /// cleared in every case. Answers the reply record only on success.
    /// </summary>
    public static TRsp? Handle<TRsp>(string path, bool error, string? reply, int otherGoodCode = 0)
        where TRsp : NetRsp
    {
        if (error)
        {
            Fail(NetErrorTextId);
            return null;
        }

        if (!JsonFacade.TryDeserialize<TRsp>(reply, out var rsp, out var problem) || rsp == null)
        {
            GLog.LogE(path + ": the reply cannot be read (" + (problem.Length > 0 ? problem : "empty") + ")");
            Fail(FailTextId);
            return null;
        }

        if (rsp.code != 0 && rsp.code != otherGoodCode)
        {
            GLog.LogE("code:" + rsp.code.ToString(CultureInfo.InvariantCulture) + "   message:" + rsp.message);
            Fail(FailTextId);
            return null;
        }

        UICommon.Instance?.CleanWaiting();
        return rsp;
    }

    private static void Fail(string textId)
    {
        UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(textId) ?? string.Empty);
        UICommon.Instance?.CleanWaiting();
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography.X509Certificates;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;

using Melvorik.State;

namespace Melvorik.Server;

/// <summary>
/// The player's own LND node (REST on loopback, its self-signed certificate pinned by public key), the
/// Lightning hub's channel request, and the two plain GETs of the LNURL steps.
/// </summary>
public sealed partial class Korvane
{
    public const string NODE_ERROR = "error, please make sure nayuta core or your lnd wallet is running";
    public const string NODE_CERT_KEY_PREF = "lndCertKey";

    private static readonly TimeSpan GetInfoTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan InvoiceTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan HubTimeout = TimeSpan.FromSeconds(20);

    public string currentUrl = string.Empty;

    public Action<ActionResponse>? currentGetInfoCallback;
    public Action<ActionResponse>? requestInvoiceCallback;
    public Action<ActionResponse>? callInvoiceCallback;
    public Action<ActionResponse>? connectPeerCallback;
    public Action<ActionResponse>? requestChannelCallback;
    public Action<ActionResponse>? getRequestCallback;
    public Action<ActionResponse>? pinNodeCallback;

    /// <summary>The node's information ("success" with the body when it names its identity key).</summary>
    public void getInfo(Action<ActionResponse> callback)
    {
        currentGetInfoCallback = callback;
        StartStep(async () =>
        {
            var reply = await NodeRequest("GET", "/v1/getinfo", null, GetInfoTimeout, PinnedNodeCheck());
            currentGetInfoCallback?.Invoke(NamesIdentity(reply) ? new ActionResponse("success", reply.Text) : new ActionResponse("error", NODE_ERROR));
        });
    }

    /// <summary>A private invoice of <paramref name="maxWithdrawable"/> millisatoshis on the node, valid 300 seconds.</summary>
    public void requestInvoice(string maxWithdrawable, Action<ActionResponse> callback)
    {
        requestInvoiceCallback = callback;
        if (!int.TryParse(maxWithdrawable, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
        {
            callback(new ActionResponse("error", $"the withdrawal amount \"{maxWithdrawable}\" is not a whole number of millisatoshis"));
            return;
        }

        currentInvoiceAmount = amount;
        Prefs.SetInt(PreferenceKeys.CURRENT_TIP_AMOUNT, amount);
        Prefs.Save();
        var body = WireJson.Serialize(new InvoiceRequest { value_msat = amount, memo = string.Empty, expiry = 300, isPrivate = true });
        StartStep(async () =>
        {
            var reply = await NodeRequest("POST", "/v1/invoices", body, InvoiceTimeout, PinnedNodeCheck());
            if (reply.Failed())
            {
                requestInvoiceCallback?.Invoke(new ActionResponse("error", NODE_ERROR));
                return;
            }

            Analytics.LogEvent("LND_Tip_Invoice");
            requestInvoiceCallback?.Invoke(new ActionResponse("requestInvoice", reply.Text));
        });
    }

    /// <summary>Claims an LNURL-withdraw with the node's invoice (the URL already carries k1 and pr).</summary>
    public void callInvoice(string url, Action<ActionResponse> callback)
    {
        callInvoiceCallback = callback;
        currentUrl = url ?? string.Empty;
        var target = currentUrl;
        StartStep(async () =>
        {
            var clock = Stopwatch.StartNew();
            var reply = await Send(JsonRequest("GET", target, null, TransportTimeout));
            Services.Log.Info($"the withdraw callback answered in {clock.ElapsedMilliseconds} ms");
            if (reply.Failed())
            {
                var answer = WireJson.TryParseObject(reply.Text);
                callInvoiceCallback?.Invoke(new ActionResponse("error", answer is null ? "unknown error" : answer.Str("error")));
                return;
            }

            callInvoiceCallback?.Invoke(new ActionResponse("requestInvoice", reply.Text));
        });
    }

    /// <summary>Connects the node to a peer ("host:port"); what an error means is the caller's to judge.</summary>
    public void connectPeer(string pubkey, string host, Action<ActionResponse> callback)
    {
        connectPeerCallback = callback;
        var body = WireJson.Serialize(new ConnectPeer { addr = new LnrpcLightningAddress { pubkey = pubkey ?? string.Empty, host = host ?? string.Empty } });
        StartStep(async () =>
        {
            var reply = await NodeRequest("POST", "/v1/peers", body, TransportTimeout, PinnedNodeCheck());
            connectPeerCallback?.Invoke(new ActionResponse(reply.Failed() ? "error" : "success", reply.Text));
        });
    }

    /// <summary>Asks the hub for an inbound channel to the node: "success" with the LNURL-channel text.</summary>
    public void requestChannel(string pubKey, Action<ActionResponse> callback)
    {
        requestChannelCallback = callback;
        Analytics.LogEvent("Request_Channel");
        var body = WireJson.Serialize(new RequestChannel { apikey = settings.HubApiKey, pubkey = pubKey ?? string.Empty });
        StartStep(async () =>
        {
            var reply = await Send(JsonRequest("POST", settings.HubChannelEndpoint, body, HubTimeout));
            if (reply.Failed())
            {
                ShowAlert(FailureMessage(reply));
                requestChannelCallback?.Invoke(ActionResponse.Empty);
                return;
            }

            var answer = WireJson.TryParseObject(reply.Text);
            requestChannelCallback?.Invoke(answer.Bool("error")
                ? new ActionResponse("error", answer.Str("message"), answer.Int("code"))
                : new ActionResponse("success", answer.Str("lnurl")));
        });
    }

    /// <summary>One step of the LNURL-channel protocol: "success" with the body, or "error" with the service's message.</summary>
    public void getRequest(string url, Action<ActionResponse> callback)
    {
        getRequestCallback = callback;
        var target = url ?? string.Empty;
        StartStep(async () =>
        {
            var reply = await Send(JsonRequest("GET", target, null, HubTimeout));
            var answer = WireJson.TryParseObject(reply.Text);
            var code = answer.Int("code");
            if (reply.Failed())
            {
                getRequestCallback?.Invoke(new ActionResponse("error", reply.Text, code));
                return;
            }

            getRequestCallback?.Invoke(answer.Bool("error") ? new ActionResponse("error", answer.Str("message"), code) : new ActionResponse("success", reply.Text, code));
        });
    }

    /// <summary>
    /// Pins the linked node's certificate: asks the node for its information once, trusting the key it
    /// presents, and keeps that key only when the node answers the stored macaroon with its identity (so the
    /// key belongs to the node the macaroon was made for). Every later node request accepts only that key.
    /// </summary>
    public void PinNodeCertificate(Action<ActionResponse> callback)
    {
        pinNodeCallback = callback;
        string? presented = null;
        StartStep(async () =>
        {
            var reply = await NodeRequest("GET", "/v1/getinfo", null, GetInfoTimeout, certificate =>
            {
                presented = certificate is null ? null : AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(certificate);
                return presented is not null;
            });
            if (presented is null || !NamesIdentity(reply))
            {
                pinNodeCallback?.Invoke(new ActionResponse("error", NODE_ERROR));
                return;
            }

            Prefs.SetString(NODE_CERT_KEY_PREF, presented);
            Prefs.Save();
            pinNodeCallback?.Invoke(new ActionResponse("success", reply.Text));
        });
    }

    private static bool NamesIdentity(HttpResult reply) =>
        !reply.Failed() && WireJson.TryParseObject(reply.Text).Str("identity_pubkey").Length > 0;

    /// <summary>The check every node request installs: the key pinned with the node's link, else the configured one.</summary>
    private Func<X509Certificate2?, bool> PinnedNodeCheck()
    {
        var pinned = Prefs.GetString(NODE_CERT_KEY_PREF);
        var check = new AcceptAllCertificatesSignedWithASpecificKeyPublicKey(pinned.Length > 0 ? pinned : settings.NodeCertificateKey);
        return check.Validate;
    }

    private Task<HttpResult> NodeRequest(string method, string path, string? body, TimeSpan timeout, Func<X509Certificate2?, bool> certificateCheck)
    {
        var request = JsonRequest(method, settings.NodeBase.TrimEnd('/') + path, body, timeout, certificateCheck);
        request.Headers["Grpc-Metadata-macaroon"] = Macaroon();
        return Send(request);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Net.Security;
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

    /// <summary>Preference: the REST base of the linked node ("https://host:port"); the setting's base when absent.</summary>
    public const string NODE_BASE_PREF = "lndRestBase";

    /// <summary>How many of the node's latest invoices the own-node panel reads.</summary>
    private const int RecentInvoices = 20;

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
    public Action<ActionResponse>? invoicesCallback;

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
    /// Links the player's own node: asks it for its information at the link's address with the link's macaroon,
    /// trusting its certificate as the link says, and keeps the link (the macaroon encrypted, the key of the
    /// certificate it presented pinned, its address) only when the node answers with its identity. Every later
    /// node request then accepts only that key. On failure nothing is kept and the answer says what went wrong.
    /// </summary>
    public void PinNodeCertificate(NodeLink link, Action<ActionResponse> callback)
    {
        ArgumentNullException.ThrowIfNull(link);
        pinNodeCallback = callback;
        LogSecrets.Register(link.MacaroonHex);
        string? presented = null;
        var request = JsonRequest("GET", link.RestBase + "/v1/getinfo", null, GetInfoTimeout);
        request.Headers["Grpc-Metadata-macaroon"] = link.MacaroonHex;
        request.CertificateValidation = (certificate, _, errors) =>
        {
            presented = certificate is null ? null : AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(certificate);
            return presented is not null && link.Trust switch
            {
                NodeCertificateTrust.NamedByTheLink => new AcceptAllCertificatesSignedWithASpecificKeyPublicKey(link.CertificateKey).Validate(certificate),
                NodeCertificateTrust.PublicAuthority => errors == SslPolicyErrors.None,
                _ => true,
            };
        };
        StartStep(async () =>
        {
            var reply = await Send(request);
            var failure = NodeLinkFailure(link, reply, presented);
            if (failure is not null || presented is not { } pinned)
            {
                pinNodeCallback?.Invoke(new ActionResponse("error", failure ?? NODE_ERROR));
                return;
            }

            MasterController.addToPrefsStr(PreferenceKeys.MACAROON, link.MacaroonHex);
            Prefs.SetString(NODE_CERT_KEY_PREF, pinned);
            Prefs.SetString(NODE_BASE_PREF, link.RestBase);
            Prefs.Save();
            pinNodeCallback?.Invoke(new ActionResponse("success", reply.Text));
        });
    }

    /// <summary>Forgets the linked node: its macaroon, its pinned certificate key and its address.</summary>
    public static void ForgetNode()
    {
        Prefs.DeleteKey(PreferenceKeys.MACAROON);
        Prefs.DeleteKey(NODE_CERT_KEY_PREF);
        Prefs.DeleteKey(NODE_BASE_PREF);
        Prefs.Save();
    }

    /// <summary>The node's latest invoices, newest last ("success" with LND's list), to show what it was paid.</summary>
    public void getInvoices(Action<ActionResponse> callback)
    {
        invoicesCallback = callback;
        StartStep(async () =>
        {
            var reply = await NodeRequest("GET", "/v1/invoices?reversed=true&num_max_invoices=" + RecentInvoices, null, GetInfoTimeout, PinnedNodeCheck());
            invoicesCallback?.Invoke(reply.Failed() || WireJson.TryParseObject(reply.Text) is null ? new ActionResponse("error", NODE_ERROR) : new ActionResponse("success", reply.Text));
        });
    }

    /// <summary>Why a node link did not take, in words for the player; null when the node answered with its identity.</summary>
    private static string? NodeLinkFailure(NodeLink link, HttpResult reply, string? presented)
    {
        var address = link.Address;
        if (reply.NetworkError is not null)
        {
            if (presented is not null && link.Trust == NodeCertificateTrust.NamedByTheLink && presented != link.CertificateKey)
            {
                return $"Your node at {address} presented another certificate than the one in this link, so nothing was sent to it. Copy a fresh link from your node and link it again.";
            }

            if (presented is not null && link.Trust == NodeCertificateTrust.PublicAuthority)
            {
                return $"Your node at {address} has a certificate that no public authority vouches for, and this link names none. Use a link that includes the certificate (cert=…).";
            }

            return $"Could not reach your node at {address} ({reply.NetworkError}). Make sure LND is running and its REST interface listens there, then link it again.";
        }

        if (presented is null)
        {
            return $"Your node at {address} showed no certificate, so its key could not be pinned. Link it over HTTPS.";
        }

        var message = WireJson.TryParseObject(reply.Text).Str("message");
        if (reply.StatusCode is 401 or 403 || message.Contains("macaroon", StringComparison.OrdinalIgnoreCase))
        {
            return $"Your node at {address} refused the link's macaroon ({message}). Link it with the node's admin or invoice macaroon.";
        }

        if (reply.Failed())
        {
            return $"Your node at {address} answered {reply.ErrorText()}{(message.Length > 0 ? ": " + message : string.Empty)}. Check the node, then link it again.";
        }

        return NamesIdentity(reply)
            ? null
            : $"Your node at {address} did not say who it is (is its wallet locked?). Unlock it, then link it again.";
    }

    /// <summary>The linked node's REST base, else the setting's (LND's default port on loopback).</summary>
    private string NodeBase()
    {
        var linked = Prefs.GetString(NODE_BASE_PREF);
        return (linked.Length > 0 ? linked : settings.NodeBase).TrimEnd('/');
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
        var request = JsonRequest(method, NodeBase() + path, body, timeout, certificateCheck);
        request.Headers["Grpc-Metadata-macaroon"] = Macaroon();
        return Send(request);
    }
}

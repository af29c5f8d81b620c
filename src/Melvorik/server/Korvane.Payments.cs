using System.Text.Json.Nodes;
using Melvorik.Platform.Rendering;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Server;

/// <summary>Payments: banana charges, coin withdrawals, their status, the tipping pot and the QR picture of a payment text.</summary>
public sealed partial class Korvane
{

    public int currentInvoiceAmount;
    public string currentWithdrawType = string.Empty;
    public string currentWithdrawID = string.Empty;

    public Action<ActionResponse>? makeInvoiceCallback;
    public Action<ActionResponse>? makeWithdrawalCallback;
    public Action<ActionResponse>? currentCheckWithdrawStatusCallback;
    public Action<ActionResponse>? checkBalanceCallback;

    // A settlement can overtake the answer of its own request: the server may settle a charge (or pay a claimed
    // link) before its answer has made its way back here. It is held until the flow has heard its answer, so a
    // flow always learns of its invoice or link before it learns that it was paid.
    private bool flowAnswered;
    private bool settlementHeld;

    /// <summary>
    /// Buys bananas by Lightning charge: "makeCharge" with request and id (or "error" with the reason it could not be
    /// made), later "chargeStatus" "completed" over the socket.
    /// </summary>
    public void makeInvoice(string userID, int amount, Action<ActionResponse> callback)
    {
        makeInvoiceCallback = callback;
        currentUserId = userID ?? string.Empty;
        currentInvoiceAmount = amount;
        wsType = WS_CREATE_CHARGE_MELVORIK;
        AwaitFlowAnswer();
        OpenWebSocket();
    }

    /// <summary>The charge's status text ("pending", "completed", ...), or "error" when it could not be asked.</summary>
    public async Task<string> checkInvoice(string id)
    {
        var reply = await ServerRequest("GET", "kvn/charges/" + Uri.EscapeDataString(id ?? string.Empty) + "/game/" + GAME_NAME, Credential.Bearer);
        if (reply.Failed())
        {
            return "error";
        }

        var answer = WireJson.TryParseObject(ErrorOrDecrypted(reply.Text));
        return answer is null || answer.Str("error").Length > 0 ? "error" : answer.Str("status");
    }

    /// <summary>
    /// Claims a coin reward. An open withdrawal of the kind is handed back at once; otherwise the socket is
    /// opened and the request follows its confirmation (answers: "makeWithdraw", "gamerTag", "captcha",
    /// "banana", or an empty answer after the server's refusal was shown; later "withdrawStatus").
    /// </summary>
    public void makeWithdrawal(string kind, string userID, Action<ActionResponse> callback)
    {
        var master = MasterController.Instance;
        var pending = kind switch
        {
            "goldCoin" => master?.hasPendingLargeTip ?? false,
            "silverCoin" => master?.hasPendingSmallTip ?? false,
            _ => false,
        };
        if (pending)
        {
            var preferences = Prefs;
            callback(new ActionResponse("makeWithdraw", preferences.GetString(PreferenceKeys.CURRENT_LNURL_URI) + ":" + preferences.GetString(PreferenceKeys.CURRENT_LNURL)));
            return;
        }

        makeWithdrawalCallback = callback;
        currentWithdrawType = kind ?? string.Empty;
        currentUserId = userID ?? string.Empty;
        wsType = WS_WITHDRAWAL_REQUEST_MELVORIK;
        AwaitFlowAnswer();
        OpenWebSocket();
    }

    /// <summary>The open withdrawal's status record ("success" with the decrypted text), or "error" with the reason.</summary>
    public void CheckWithdrawal(string id, Action<ActionResponse> callback)
    {
        currentCheckWithdrawStatusCallback = callback;
        currentWithdrawID = id ?? string.Empty;
        var path = "kvn/withdrawal-requests/" + Uri.EscapeDataString(currentWithdrawID) + "/game/" + GAME_NAME + "?encrypt=true&hash=" + encryptor.KeyHash();
        StartStep(async () =>
        {
            var reply = await ServerRequest("GET", path, Credential.Bearer);
            if (reply.Failed())
            {
                currentCheckWithdrawStatusCallback?.Invoke(new ActionResponse("error", reply.ErrorText()));
                return;
            }

            var plain = ErrorOrDecrypted(reply.Text);
            currentCheckWithdrawStatusCallback?.Invoke(plain is null ? new ActionResponse("error", UNREADABLE_ANSWER_TEXT) : new ActionResponse("success", plain));
        });
    }

    /// <summary>The tipping pot ("success" with the plain body, "data"."balance" in millisatoshis).</summary>
    public void CheckBalance(Action<ActionResponse> callback)
    {
        checkBalanceCallback = callback;
        StartStep(async () =>
        {
            var reply = await ServerRequest("GET", "melvorik/wallet", Credential.Bearer);
            checkBalanceCallback?.Invoke(reply.Failed() ? new ActionResponse("error", reply.ErrorText()) : new ActionResponse("success", reply.Text));
        });
    }

    /// <summary>A payment text as a 256 × 256 QR code: dark modules on a transparent ground.</summary>
    public Sprite generateQR(string text) => new("qr", QrCodePicture.Render(text ?? string.Empty));

    private void PostCharge()
    {
        var body = encryptStuff(new RequestInvoiceObject { numBananas = currentInvoiceAmount });
        StartStep(async () =>
        {
            var reply = await ServerRequest("POST", "melvorik/transaction/charge", Credential.Bearer, body);
            AnswerFlow(makeInvoiceCallback, ChargeAnswer(reply));
        });
    }

    /// <summary>
    /// What a charge request answers its flow: "makeCharge", or "error" with the server's reason (a refused or
    /// failed request too, so the purchase does not wait for an invoice that will never come).
    /// </summary>
    private ActionResponse ChargeAnswer(HttpResult reply)
    {
        if (reply.Failed())
        {
            return new ActionResponse("error", FailureMessage(reply));
        }

        var plain = ErrorOrDecrypted(reply.Text);
        if (plain is null)
        {
            return new ActionResponse("error", UNREADABLE_ANSWER_TEXT);
        }

        var answer = WireJson.TryParseObject(plain);
        var error = answer.Str("error");
        if (error.Length > 0)
        {
            return new ActionResponse("error", error);
        }

        var invoiceObject = answer.Member("invoiceObject");
        return new ActionResponse("makeCharge", invoiceObject.Member("invoice").Str("request") + ":" + invoiceObject.Text("id"));
    }

    private void PostWithdrawal()
    {
        var master = MasterController.Instance;
        var nodeLinked = master?.LNDLinked() ?? false;
        var request = new WithdrawalRequest
        {
            coinType = currentWithdrawType,
            description = nodeLinked ? "Melvorik Tip - LND" : "Melvorik Tip",
            deviceInfo = GetDeviceInfo(),
            checkSum = GetCheckSum(),
            captchaSolution = master?.currentCaptcha ?? string.Empty,
            versionNumber = VERSION_NUMBER,
            lndInfo = master?.lndInfo ?? string.Empty,
            macaroon = Macaroon(),
        };
        if (master is not null)
        {
            master.currentCaptcha = string.Empty;
        }

        Analytics.LogEvent(nodeLinked ? "LND_Tip" : "Wallet_Tip");
        var body = encryptStuff(request);
        StartStep(async () =>
        {
            var reply = await ServerRequest("POST", "melvorik/transaction/withdrawal", Credential.Bearer, body);
            if (reply.Failed())
            {
                ShowAlert(FailureMessage(reply));
                AnswerFlow(makeWithdrawalCallback, ActionResponse.Empty);
                return;
            }

            var plain = ErrorOrDecrypted(reply.Text);
            AnswerFlow(makeWithdrawalCallback, plain is null ? new ActionResponse("error", UNREADABLE_ANSWER_TEXT) : ReadWithdrawalAnswer(plain, nodeLinked));
        });
    }

    /// <summary>What a withdrawal answer means: a gamer-tag payout, a captcha, bananas, or the LNURL to claim.</summary>
    private ActionResponse ReadWithdrawalAnswer(string plain, bool nodeLinked)
    {
        var answer = WireJson.TryParseObject(plain);
        var master = MasterController.Instance;
        if (master is not null)
        {
            master.throttled = answer.Bool("throttled");
        }

        if (answer.Has("amount") && answer.Has("usdValue"))
        {
            var attribution = Analytics;
            attribution.LogAttribution(currentWithdrawType, SatoshisForAttribution(answer.Int("amount")));
            attribution.LogAttribution("gigaUSDValue", (long)(answer.Number("usdValue") * 1e9));
        }

        if (answer.Bool("isGamerTag"))
        {
            master?.StartTimer();
            return new ActionResponse("gamerTag", plain);
        }

        switch (answer.Str("type"))
        {
            case "captcha":
                if (master is not null)
                {
                    master.checkSum += "cp:";
                }

                return new ActionResponse("captcha", plain);
            case "banana":
                return new ActionResponse("banana", plain);
        }

        var invoiceObject = answer.Member("invoiceObject");
        var lnurl = invoiceObject.Member("invoice").Str(nodeLinked ? "fastRequest" : "request");
        return new ActionResponse("makeWithdraw", lnurl + ":" + invoiceObject.Text("id"));
    }

    /// <summary>Millisatoshis to satoshis as the attribution reports have always counted them: single precision, halves to even.</summary>
    internal static long SatoshisForAttribution(int amountMsat) => (long)MathF.Round(amountMsat / 1000f, MidpointRounding.ToEven);

    private void AwaitFlowAnswer()
    {
        flowAnswered = false;
        settlementHeld = false;
    }

    /// <summary>Hands the flow its request's answer, then a settlement that came first.</summary>
    private void AnswerFlow(Action<ActionResponse>? callback, ActionResponse answer)
    {
        callback?.Invoke(answer);

        flowAnswered = true;
        if (settlementHeld)
        {
            settlementHeld = false;
            CompleteSettlement();
        }
    }

    private void CompleteSettlement()
    {
        if (!flowAnswered)
        {
            settlementHeld = true;
            return;
        }

        switch (wsType)
        {
            case WS_CREATE_CHARGE_MELVORIK:
                makeInvoiceCallback?.Invoke(new ActionResponse("chargeStatus", "completed"));
                break;
            case WS_WITHDRAWAL_REQUEST_MELVORIK:
                makeWithdrawalCallback?.Invoke(new ActionResponse("withdrawStatus", "completed"));
                break;
        }
    }
}

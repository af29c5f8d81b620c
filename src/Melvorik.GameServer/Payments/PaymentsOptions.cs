using System.ComponentModel.DataAnnotations;
using Melvorik.GameServer.Hosting;
using NBitcoin.Secp256k1;

namespace Melvorik.GameServer.Payments;

/// <summary>
/// The simulated Lightning back end and the reward rules, bound from the "Payments" section.
/// Amounts are satoshis unless the name says millisatoshis; times are TimeSpan texts ("00:00:03").
/// </summary>
public sealed class PaymentsOptions : IValidatableObject
{
    /// <summary>The Lightning back end: "Simulated" (the development node, the default) or "Lnd" (the operator's
    /// node, the "Lnd" section). With a real node the simulated wallet, its delay and its page are off.</summary>
    public string Backend { get; set; } = SimulatedBackend;

    public const string SimulatedBackend = "Simulated";
    public const string LndBackend = "Lnd";

    /// <summary>With the simulated back end: charges pay themselves and withdrawals are claimed and paid by a
    /// simulated wallet.</summary>
    public bool AutoSettle { get; set; } = true;

    /// <summary>
    /// Serves the development wallet page. It lists every player's open invoices and links and pays or claims
    /// them, which is what a development loop on loopback needs and what a shared server must not offer.
    /// </summary>
    public bool WalletPage { get; set; } = true;

    /// <summary>How long each simulated step waits: a charge's payment, a withdrawal's claim, a claim's payout.</summary>
    [NotNegative]
    public TimeSpan SettleDelay { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>How often the scheduler looks for due settlements.</summary>
    [AboveZero]
    public TimeSpan SchedulerInterval { get; set; } = TimeSpan.FromMilliseconds(500);

    /// <summary>Lifetime of a banana charge's invoice.</summary>
    [AboveZero]
    public TimeSpan ChargeExpiry { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>Lifetime of an LNURL-withdraw link; minutes, because a player may need to install a wallet first.</summary>
    [AboveZero]
    public TimeSpan WithdrawalExpiry { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>Largest banana purchase, as the purchase screen allows.</summary>
    [AboveZero]
    public int MaxBananasPerCharge { get; set; } = 10_000;

    /// <summary>Reward per collected silver coin.</summary>
    [NotNegative]
    public int SilverCoinSats { get; set; } = 1;

    /// <summary>Reward per collected gold coin.</summary>
    [NotNegative]
    public int GoldCoinSats { get; set; } = 10;

    /// <summary>"satoshis" or "bananas": what the cave's treasure chest pays.</summary>
    public string SpecialRewardKind { get; set; } = "satoshis";

    [NotNegative]
    public int SpecialRewardSats { get; set; } = 21;

    [NotNegative]
    public int SpecialRewardBananas { get; set; } = 50;

    /// <summary>A player gets one cave reward per interval.</summary>
    [NotNegative]
    public TimeSpan SpecialRewardInterval { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>Captcha rule: 0 never asks; n asks on every n-th withdrawal request of a player (1: always).</summary>
    [NotNegative]
    public int CaptchaEveryNthRequest { get; set; } = 5;

    /// <summary>Lifetime of an issued captcha.</summary>
    [AboveZero]
    public TimeSpan CaptchaExpiry { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>More than this many withdrawals within <see cref="ThrottleWindow"/> halves the reward.</summary>
    [NotNegative]
    public int ThrottleLimit { get; set; } = 10;

    [NotNegative]
    public TimeSpan ThrottleWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>The tipping pot before any payout, in millisatoshis; payouts draw it down.</summary>
    [NotNegative]
    public long TippingPotMsat { get; set; } = 100_000_000;

    /// <summary>Dollar price of a bitcoin, for the withdrawal answer's "usdValue".</summary>
    [NotNegative]
    public decimal BitcoinUsdPrice { get; set; } = 100_000m;

    /// <summary>Interval of the "ping" text sent to every notification socket.</summary>
    [AboveZero]
    public TimeSpan KeepAliveInterval { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Lifetime of a wallet-link tag.</summary>
    [AboveZero]
    public TimeSpan WalletLinkExpiry { get; set; } = TimeSpan.FromMinutes(10);

    /// <summary>
    /// The text the game scrambles its request checksum with (Base64 of its key picture's PNG). Empty means the
    /// checksum is checked for form only; a secret of the build, never logged.
    /// </summary>
    public string ChecksumKeyText { get; set; } = "";

    /// <summary>
    /// The development node's private key (64 hex digits) that signs invoices and names the hub's node.
    /// Empty means a fresh key each start; a secret, never logged.
    /// </summary>
    public string NodePrivateKeyHex { get; set; } = "";

    /// <summary>Host and port written into the hub's channel offers ("uri" = node key @ this).</summary>
    public string NodeAddress { get; set; } = "127.0.0.1:9735";

    /// <summary>
    /// The key a game presents to the hub's channel endpoint. Empty turns the hub endpoint off; a secret,
    /// never logged.
    /// </summary>
    public string HubApiKey { get; set; } = "";

    public IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        if (!Backend.Equals(SimulatedBackend, StringComparison.OrdinalIgnoreCase) && !Backend.Equals(LndBackend, StringComparison.OrdinalIgnoreCase))
            yield return new ValidationResult($"must be \"{SimulatedBackend}\" or \"{LndBackend}\"", [nameof(Backend)]);
        if (SpecialRewardKind is not ("satoshis" or "bananas"))
            yield return new ValidationResult("must be \"satoshis\" or \"bananas\"", [nameof(SpecialRewardKind)]);
        if (NodePrivateKeyHex.Length > 0 && !IsPrivateKey(NodePrivateKeyHex))
            yield return new ValidationResult("must be empty or a secp256k1 private key in 64 hexadecimal digits", [nameof(NodePrivateKeyHex)]);
        if (!NodeAddress.Contains(':', StringComparison.Ordinal))
            yield return new ValidationResult("must be HOST:PORT", [nameof(NodeAddress)]);
    }

    public bool UsesLnd => Backend.Equals(LndBackend, StringComparison.OrdinalIgnoreCase);

    private static bool IsPrivateKey(string hex)
    {
        if (hex.Length != 64 || !hex.All(char.IsAsciiHexDigit)) return false;
        return ECPrivKey.TryCreate(Convert.FromHexString(hex), out _);
    }
}

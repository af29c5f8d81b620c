using System.Text.RegularExpressions;
using Melvorik.Desktop.Tests.Window;
using Melvorik.Tests.Money;

namespace Melvorik.Desktop.Tests.Money;

/// <summary>
/// The money loop played in the window as a new player plays it, on the embedded development server: a run that
/// picks up a coin; the rewards, where the claim asks a captcha (the server is told to ask one on every request)
/// that is solved by eye off the screenshot; the withdrawal link read off the screen and claimed on the development
/// wallet page; then 500 bananas bought with an invoice read off the screen and paid on that page, and a power-up
/// bought with them. What the test learns from a screenshot it hands back with a script file that the game's
/// script waits for ("then").
/// </summary>
public sealed partial class PlayedMoneyLoop : IAsyncLifetime
{
    /// <summary>Where this launch's screenshots stay for a person to look at.</summary>
    public static readonly string ShotFolder = Path.Combine(PlayedLaunches.ShotFolder, "money-loop");

    /// <summary>The captcha screen's puzzle picture and its row of options, in window pixels (the layout of the screen).</summary>
    private static readonly PixelArea Puzzle = new(368, 180, 288, 96);
    private static readonly PixelArea Options = new(224, 374, 576, 96);

    // The run is the one the played-run tests fly (seed 7), which passes the first silver coin.
    private static readonly string Script = """
        until PlayFlyByButton 1500
        +5 shot menu.png
        +2 press PlayFlyByButton
        until InstructionsNextButton 600
        press InstructionsNextButton
        +2 press InstructionsCloseButton
        +2 key space
        +2 key space
        +174 tap 700 300
        +6 down 600 300
        +1 move 660 300
        +1 up
        until GetTipView 1500
        +10 shot coin-found.png
        text StoreBananas
        +2 press GetTipLaterButton
        +5 press StoreRewardsButton
        +10 shot rewards.png
        text SilverCoinsText
        +2 press ClaimSilverButton
        until CaptchaOptionImage 1500
        +20 shot captcha.png
        then captcha-picks.txt 20000
        """;

    private readonly string work = Directory.CreateTempSubdirectory("melvorik-money-").FullName;
    private XvfbDisplay? display;

    internal DesktopProcess.Result? Launch { get; private set; }

    /// <summary>What the withdrawal panel's QR code read, and the link the wallet page listed for the player.</summary>
    internal (string OnScreen, string Listed)? Withdrawal { get; private set; }

    /// <summary>What the invoice panel's QR code read, and the invoice the wallet page listed.</summary>
    internal (string OnScreen, string Listed)? Invoice { get; private set; }

    /// <summary>The wallet page's answers to the claim and to the payment.</summary>
    internal List<string> WalletAnswers { get; } = [];

    public async Task InitializeAsync()
    {
        if (XvfbDisplay.ExecutablePath is null)
        {
            return;
        }

        display = new XvfbDisplay();
        if (Directory.Exists(ShotFolder))
        {
            Directory.Delete(ShotFolder, recursive: true);
        }

        Directory.CreateDirectory(ShotFolder);
        var environment = new Dictionary<string, string?>(GameEnvironment.In(work, display).Variables);

        // The embedded server reads its settings from the environment like a server of its own.
        environment["Payments__CaptchaEveryNthRequest"] = "1";
        environment["Payments__SettleDelay"] = "00:00:00.5";
        var script = Path.Combine(ShotFolder, "money-loop.txt");
        await File.WriteAllTextAsync(script, Script);
        using var game = DesktopProcess.Start(environment, "--data-dir", Path.Combine(work, "data"), "--seed", "7", "--frame-time", "0.02", "--script", script);
        await game.WaitForOutputAsync("its wallet page is ");
        using var wallet = new DevelopmentWalletPage(WalletPageIn().Match(game.StandardOutput).Groups["page"].Value);

        await Written(game, "captcha.png");
        await Hand("captcha-picks.txt", CaptchaAnswer());

        Withdrawal = await SettleOnWalletPage(game, wallet, "withdrawal-link.png", "lnurl");
        await Hand("withdrawal-claimed.txt", """
            until AlertButton 3000
            +10 shot withdrawal-completed.png
            text AlertText
            +2 press AlertButton
            +30 shot rewards-earned.png
            text EarningsText
            +2 press RewardsCloseButton
            +5 press StoreBananasButton
            +5 press BuyWithLightningButton
            +5 press Bananas500Button
            +5 shot chooser.png
            +2 press ShowInvoiceButtonBanana
            until InvoiceQrCode 1500
            +20 shot invoice.png
            then invoice-paid.txt 20000
            """);

        Invoice = await SettleOnWalletPage(game, wallet, "invoice.png", "lnbcrt");
        await Hand("invoice-paid.txt", """
            until CheckMark 3000
            +5 shot paid.png
            +200 text StoreBananas
            +2 press StorePowerUpMenuButton
            +10 shot power-ups.png
            +2 press BuyButton
            +60 text StoreBananas
            +2 shot power-up-bought.png
            +2 quit
            """);
        Launch = await game.WaitForExitAsync();
    }

    public Task DisposeAsync()
    {
        display?.Dispose();
        Directory.Delete(work, recursive: true);
        return Task.CompletedTask;
    }

    internal static string Shot(string name) => Path.Combine(ShotFolder, name);

    /// <summary>What the label <paramref name="name"/> showed each time the script read it.</summary>
    internal List<string> LabelTexts(string name)
    {
        Assert.True(Launch is { ExitCode: 0 }, Launch?.ToString() ?? "The money loop's launch did not run.");
        return [.. LabelLine().Matches(Launch.StandardOutput).Where(m => m.Groups["name"].Value == name).Select(m => m.Groups["text"].Value)];
    }

    /// <summary>
    /// Reads the QR code of the screenshot <paramref name="shot"/> once the game wrote it, and pastes what it read into
    /// the wallet page, as a player who scanned the screen would; what the page listed as waiting is kept to compare.
    /// </summary>
    private async Task<(string OnScreen, string Listed)> SettleOnWalletPage(DesktopProcess game, DevelopmentWalletPage wallet, string shot, string prefix)
    {
        await Written(game, shot);
        var onScreen = ScreenQrCode.Read(Shot(shot));
        var listed = ListedOn(await wallet.ReadAsync(), prefix);
        WalletAnswers.Add(await wallet.SubmitAsync(onScreen));
        return (onScreen, listed);
    }

    private static async Task Written(DesktopProcess game, string shot) => await game.WaitForOutputAsync($"to {Shot(shot)}.");

    /// <summary>The picks, taken by eye off the captcha's screenshot, then the withdrawal's link panel.</summary>
    private static string CaptchaAnswer()
    {
        var taps = CaptchaPicks.Taps(Window.Shot.Load(Shot("captcha.png")), Puzzle, 3, Options, 6);
        var lines = taps.Select(t => $"+3 tap {t.X} {t.Y}").Append("+5 shot captcha-answered.png").Append("+2 press CaptchaSubmitButton")
            .Append("until LnurlQrCode 3000").Append("+20 shot withdrawal-link.png").Append("then withdrawal-claimed.txt 20000");
        return string.Join('\n', lines);
    }

    /// <summary>Hands the game the next part of its script; it appears whole, so the game never reads half of it.</summary>
    private static async Task Hand(string name, string lines)
    {
        var temporary = Path.Combine(ShotFolder, name + ".part");
        await File.WriteAllTextAsync(temporary, lines);
        File.Move(temporary, Path.Combine(ShotFolder, name));
    }

    /// <summary>The one payment text of a kind the wallet page lists as waiting.</summary>
    private static string ListedOn(string page, string prefix)
    {
        var listed = ListedText().Matches(page).Select(m => m.Groups["text"].Value).Where(t => t.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(listed.Count == 1, $"The wallet page lists {listed.Count} waiting texts starting \"{prefix}\":\n{page}");
        return listed[0];
    }

    [GeneratedRegex("its wallet page is (?<page>\\S+)\\.\\s")]
    private static partial Regex WalletPageIn();

    [GeneratedRegex("name=\"request\" value=\"(?<text>[^\"]+)\"")]
    private static partial Regex ListedText();

    [GeneratedRegex("Script line \\d+: \"(?<name>[^\"]+)\" shows \"(?<text>[^\"]*)\"\\.")]
    private static partial Regex LabelLine();
}

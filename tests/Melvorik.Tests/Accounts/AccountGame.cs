using System.Text.RegularExpressions;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Accounts;

/// <summary>
/// The main scene against the development server, logged in by device as a first launch is, with helpers to read
/// the alert and labels and to play the browser's part of a wallet login over plain HTTP.
/// </summary>
internal sealed partial class AccountGame : IDisposable
{
    private readonly LiveServerGame live;

    public AccountGame(DevServerFixture server)
    {
        live = new LiveServerGame(server);
        Host.LoadScene(FlyByScene.Name);
        Until(() => MainController.Instance?.playButtons is { activeInHierarchy: true }, "the play buttons");
    }

    public HeadlessHost Host => live.Host;

    public MasterController Master => Host.Run(() => MasterController.Instance!);

    public string Alert => Host.Run(() => MasterController.Instance!.alertMessage);

    public bool AlertShown => Host.Run(() => MasterController.Instance!.isAlertShowing);

    public void Until(Func<bool> condition, string what) => live.Until(condition, what, seconds: 30);

    /// <summary>Runs frames until the alert says <paramref name="text"/>.</summary>
    public void UntilAlert(string text) => Until(() => AlertShown && Alert == text, $"the alert \"{text}\" (it says \"{Alert}\")");

    public string Label(string name) => Host.Run(() => GameObject.Find(name)!.GetComponent<Label>()!.text);

    public bool Shown(string name) => Host.Run(() => GameObject.Find(name)?.activeInHierarchy ?? false);

    /// <summary>Closes the alert with its main button, as a player does.</summary>
    public void CloseAlert() => Host.Run(() => MasterController.Instance!.hideAlert());

    /// <summary>Log lines of requests whose address contains <paramref name="path"/>.</summary>
    public int Requests(string path) => Host.Log.Lines.Count(line => line.Contains(" GET ", StringComparison.Ordinal) && line.Contains(path, StringComparison.Ordinal)
        && !line.Contains(" answered ", StringComparison.Ordinal) && !line.Contains(" failed", StringComparison.Ordinal));

    /// <summary>
    /// The browser's part of the login page: opens the address the game handed to the system, signs in with
    /// <paramref name="gamerTag"/>, and answers where the page sends the browser next (the loopback redirect, or
    /// the result page when the address carries none).
    /// </summary>
    public static async Task<(Uri? Redirect, string Page)> SignInAsync(string loginUrl, string gamerTag)
    {
        using var browser = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false });
        var page = await browser.GetStringAsync(loginUrl);
        var form = new Dictionary<string, string>
        {
            ["state"] = Hidden(page, "state"),
            ["redirect_uri"] = System.Net.WebUtility.HtmlDecode(Hidden(page, "redirect_uri")),
            ["gamerTag"] = gamerTag,
        };
        using var submitted = await browser.PostAsync(loginUrl.Split('?')[0], new FormUrlEncodedContent(form));
        return (submitted.Headers.Location, await submitted.Content.ReadAsStringAsync());
    }

    public void Dispose() => live.Dispose();

    private static string Hidden(string page, string name) =>
        HiddenField().Matches(page).Select(m => (m.Groups[1].Value, m.Groups[2].Value)).FirstOrDefault(f => f.Item1 == name).Item2 ?? string.Empty;

    [GeneratedRegex("<input type=\"hidden\" name=\"([a-z_]+)\" value=\"([^\"]*)\">")]
    private static partial Regex HiddenField();
}

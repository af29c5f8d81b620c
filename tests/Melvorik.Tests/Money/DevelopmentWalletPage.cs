using System.Net;
using System.Text.RegularExpressions;

namespace Melvorik.Tests.Money;

/// <summary>
/// The development wallet page driven over HTTP as a person would use it: the page is read, and its form posted
/// with every hidden field it carries and the pasted invoice or link.
/// </summary>
internal sealed partial class DevelopmentWalletPage(string pageUrl) : IDisposable
{
    private readonly HttpClient http = new(new HttpClientHandler { CookieContainer = new CookieContainer() });

    /// <summary>Pays an invoice or claims a withdrawal link; the page's answer line.</summary>
    public async Task<string> SubmitAsync(string paymentText)
    {
        var page = await http.GetStringAsync(pageUrl);
        var form = PasteForm().Match(page);
        Assert.True(form.Success, "The wallet page has no form to paste an invoice or a link into.\n" + page);
        var fields = HiddenField().Matches(form.Value).ToDictionary(m => WebUtility.HtmlDecode(m.Groups["name"].Value), m => WebUtility.HtmlDecode(m.Groups["value"].Value));
        fields["request"] = paymentText;
        using var content = new FormUrlEncodedContent(fields);
        using var answer = await http.PostAsync(pageUrl, content);
        var text = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, $"The wallet page answered {(int)answer.StatusCode}: {text}");
        return Outcome().Match(text) is { Success: true } line ? WebUtility.HtmlDecode(line.Groups["text"].Value) : text;
    }

    public async Task<string> ReadAsync() => await http.GetStringAsync(pageUrl);

    public void Dispose() => http.Dispose();

    [GeneratedRegex("<form method=\"post\">(?:(?!</form>).)*name=\"request\"(?!\\s+value)(?:(?!</form>).)*</form>", RegexOptions.Singleline)]
    private static partial Regex PasteForm();

    [GeneratedRegex("<input[^>]*type=\"hidden\"[^>]*name=\"(?<name>[^\"]+)\"[^>]*value=\"(?<value>[^\"]*)\"", RegexOptions.Singleline)]
    private static partial Regex HiddenField();

    [GeneratedRegex("<strong>(?<text>[^<]*)</strong>")]
    private static partial Regex Outcome();
}

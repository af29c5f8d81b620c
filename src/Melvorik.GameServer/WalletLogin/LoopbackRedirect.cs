namespace Melvorik.GameServer.WalletLogin;

/// <summary>The login page sends its result to a redirect address only when that address is on this machine
/// (an RFC 8252 loopback redirect of a desktop app); anything else would make the page an open redirect.</summary>
public static class LoopbackRedirect
{
    public static Uri? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text) || !Uri.TryCreate(text, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp || uri.IsDefaultPort || !uri.IsLoopback) return null;
        if (uri.UserInfo.Length > 0 || uri.Fragment.Length > 0) return null;
        return uri;
    }

    public static string WithResult(Uri redirect, string code, string state)
    {
        var query = "code=" + Uri.EscapeDataString(code) + "&state=" + Uri.EscapeDataString(state);
        var builder = new UriBuilder(redirect) { Query = redirect.Query.Length > 1 ? redirect.Query[1..] + "&" + query : query };
        return builder.Uri.AbsoluteUri;
    }
}

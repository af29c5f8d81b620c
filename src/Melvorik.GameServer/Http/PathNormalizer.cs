namespace Melvorik.GameServer.Http;

/// <summary>The game builds two of its URLs with a doubled slash after the API base ("/api/v1//melvorik/...");
/// collapsing repeated slashes before routing lets one route table serve both spellings.</summary>
public static class PathNormalizer
{
    public static IApplicationBuilder UseCollapsedSlashes(this IApplicationBuilder app) => app.Use((context, next) =>
    {
        var path = context.Request.Path.Value;
        if (path is not null && path.Contains("//", StringComparison.Ordinal))
        {
            var collapsed = string.Join('/', path.Split('/').Where((segment, index) => index == 0 || segment.Length > 0));
            context.Request.Path = new PathString(collapsed.Length == 0 ? "/" : collapsed);
        }
        return next(context);
    });
}

using System.Diagnostics;
using System.Globalization;

namespace Melvorik.GameServer.Http;

/// <summary>Every answer says how long the server took ("X-Response-Time", milliseconds), which the game logs
/// beside its own timing of the user-data load.</summary>
public static class ResponseTime
{
    public const string Header = "X-Response-Time";

    public static IApplicationBuilder UseResponseTime(this IApplicationBuilder app) => app.Use((context, next) =>
    {
        var started = Stopwatch.GetTimestamp();
        context.Response.OnStarting(() =>
        {
            context.Response.Headers[Header] =
                Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture) + "ms";
            return Task.CompletedTask;
        });
        return next(context);
    });
}

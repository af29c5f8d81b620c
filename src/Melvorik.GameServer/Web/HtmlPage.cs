using System.Text.Encodings.Web;

namespace Melvorik.GameServer.Web;

/// <summary>The server's few web pages share one plain layout. Callers pass finished markup; every text that
/// came from outside goes through <see cref="Text"/> first.</summary>
public static class HtmlPage
{
    public static string Text(string? value) => HtmlEncoder.Default.Encode(value ?? "");

    public static IResult Render(string title, string bodyMarkup, int statusCode = StatusCodes.Status200OK) =>
        TypedResults.Content($$"""
            <!DOCTYPE html>
            <html lang="en">
            <head>
            <meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{{Text(title)}}</title>
            <style>
            body { font-family: sans-serif; background: #1f4d2a; color: #fdf6d8; margin: 2em auto; max-width: 40em; padding: 0 1em; }
            h1 { color: #ffdd40; }
            a { color: #ffdd40; }
            table { border-collapse: collapse; width: 100%; }
            td, th { padding: .3em .6em; border-bottom: 1px solid #2e7d32; text-align: left; }
            input, button { font-size: 1.1em; padding: .3em .6em; }
            </style>
            </head>
            <body>
            <h1>{{Text(title)}}</h1>
            {{bodyMarkup}}
            </body>
            </html>
            """, "text/html; charset=utf-8", statusCode: statusCode);
}

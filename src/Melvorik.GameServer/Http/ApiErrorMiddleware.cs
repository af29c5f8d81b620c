using System.Text.Json;

namespace Melvorik.GameServer.Http;

/// <summary>Turns every failure of a request into a JSON {"error"} answer with a 4xx status, logged by method and
/// path only (query strings and headers can hold codes and credentials). A fault of the server itself still
/// answers JSON, never a stack trace.</summary>
public sealed class ApiErrorMiddleware(RequestDelegate next, ILogger<ApiErrorMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (Exception failure) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            var (status, message) = Classify(failure);
            if (status >= 500)
                logger.LogError(failure, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
            else
                logger.LogInformation("{Method} {Path} refused ({Status}): {Error}", context.Request.Method,
                    context.Request.Path, status, message);
            await WriteAsync(context, status, message);
        }
    }

    public static Task WriteAsync(HttpContext context, int status, string message)
    {
        context.Response.Clear();
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new ApiError(message));
    }

    private static (int Status, string Message) Classify(Exception failure) => failure switch
    {
        ApiException api => (api.StatusCode, api.Message),
        BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge } =>
            (StatusCodes.Status413PayloadTooLarge, "the request body is too large"),
        BadHttpRequestException bad => (bad.StatusCode, "the request could not be read: " + bad.Message),
        JsonException => (StatusCodes.Status400BadRequest, "the request body is not valid JSON"),
        _ => (StatusCodes.Status500InternalServerError, "the server failed to handle the request; see its log"),
    };
}

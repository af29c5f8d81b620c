using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Progress;
using Melvorik.GameServer.Storage;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.Accounts;

/// <summary>Device accounts (no credential), and the player's username and gamer tag (bearer token).</summary>
public static class AccountsApi
{
    public static IEndpointRouteBuilder MapAccountsApi(this IEndpointRouteBuilder api)
    {
        api.MapPost("/kvn/unique-device/users", CreateUserByDevice);
        var player = api.MapGroup("/melvorik").RequirePlayer();
        player.MapPatch("/username", UpdateUsername);
        player.MapPatch("/register-gamer-tag", RegisterGamerTag);
        return api;
    }

    /// <summary>Creates or finds the account of a device and issues a fresh token for it.</summary>
    public static async Task<Results<Ok<DeviceAccountAnswer>, BadRequest<ApiError>>> CreateUserByDevice(
        HttpRequest request, PacketCodec codec, IGameRepository repository, TokenService tokens, CancellationToken ct)
    {
        var record = await codec.OpenAsync<CreateUserRecord>(request, ct);
        if (!string.Equals(record.gameName, ProgressApi.GameName, StringComparison.OrdinalIgnoreCase))
            return TypedResults.BadRequest(new ApiError("unknown game name"));
        if (AccountRules.CheckDeviceId(record.uniqueDeviceId) is { } problem) return TypedResults.BadRequest(new ApiError(problem));
        var user = await repository.FindOrCreateUserByDeviceAsync(record.uniqueDeviceId!, ct);
        var token = tokens.Issue(user.Id);
        return TypedResults.Ok(new DeviceAccountAnswer(token,
            new DeviceAccountData(token, new DeviceAccountUser(user.Id, user.Username, user.GamerTag))));
    }

    public static async Task<Results<Ok<ApiError>, BadRequest<ApiError>>> UpdateUsername(
        HttpRequest request, PlayerId id, PacketCodec codec, IGameRepository repository, CancellationToken ct)
    {
        var username = (await codec.OpenAsync<UsernameRecord>(request, ct)).username?.Trim() ?? "";
        if (AccountRules.CheckUsername(username) is { } problem) return TypedResults.BadRequest(new ApiError(problem));
        _ = await repository.UpdateUserAsync(id.Value, user => user with { Username = username }, ct) ?? throw ApiException.Login();
        return TypedResults.Ok(new ApiError(""));
    }

    public static async Task<Results<Ok<ApiError>, BadRequest<ApiError>>> RegisterGamerTag(
        HttpRequest request, PlayerId id, PacketCodec codec, IGameRepository repository, CancellationToken ct)
    {
        var gamerTag = (await codec.OpenAsync<GamerTagRecord>(request, ct)).gamerTag?.Trim() ?? "";
        if (!AccountRules.IsValidGamerTag(gamerTag))
            return TypedResults.BadRequest(new ApiError("a gamer tag is 1 to 32 letters, digits, dots, dashes or underscores"));
        _ = await repository.UpdateUserAsync(id.Value, user => user with { GamerTag = gamerTag }, ct) ?? throw ApiException.Login();
        return TypedResults.Ok(new ApiError(""));
    }
}

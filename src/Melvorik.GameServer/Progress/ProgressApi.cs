using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Storage;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.Progress;

/// <summary>The player's progress: load, save, letter bonuses and stats. All need the bearer token.</summary>
public static class ProgressApi
{
    public const string GameName = "MELVORIK";
    private const int MaxTextLength = 64;

    public static IEndpointRouteBuilder MapProgressApi(this IEndpointRouteBuilder api)
    {
        var player = api.MapGroup("").RequirePlayer();
        player.MapGet("/kvn/user-games/{gameName}", LoadUserData);
        player.MapPatch("/melvorik/user", SaveUserData);
        player.MapGet("/melvorik/letters_bonus_flyby", ClaimFlyByBonus);
        player.MapGet("/melvorik/letters_bonus_swingthing", ClaimSwingThingBonus);
        player.MapPost("/melvorik/add-stats", AddStats);
        return api;
    }

    public static async Task<Results<Ok<EncryptedAnswer>, Ok<UserDataAnswer>>> LoadUserData(
        string gameName, string? encrypt, string? hash, PlayerId id, ProgressService progress, PacketCodec codec,
        CancellationToken ct)
    {
        if (!string.Equals(gameName, GameName, StringComparison.OrdinalIgnoreCase))
            throw new ApiException(StatusCodes.Status404NotFound, "no such game");
        var answer = await progress.LoadAsync(id.Value, ct) ?? throw ApiException.Login();
        return AnswerFormat.Encode(answer, encrypt, hash, codec);
    }

    public static async Task<Ok<EncryptedAnswer>> SaveUserData(
        HttpRequest request, PlayerId id, ProgressService progress, PacketCodec codec, CancellationToken ct)
    {
        var save = await codec.OpenAsync<SaveRecord>(request, ct);
        var answer = await progress.SaveAsync(id.Value, save, ct) ?? throw ApiException.Login();
        return TypedResults.Ok(codec.Seal(answer));
    }

    public static Task<Ok<ApiError>> ClaimFlyByBonus(PlayerId id, ProgressService progress, CancellationToken ct) =>
        ClaimLettersBonus(id, LettersWord.FlyBy, progress, ct);

    public static Task<Ok<ApiError>> ClaimSwingThingBonus(PlayerId id, ProgressService progress, CancellationToken ct) =>
        ClaimLettersBonus(id, LettersWord.SwingThing, progress, ct);

    private static async Task<Ok<ApiError>> ClaimLettersBonus(
        PlayerId id, LettersWord word, ProgressService progress, CancellationToken ct)
    {
        var refusal = await progress.ClaimLettersBonusAsync(id.Value, word, ct) ?? throw ApiException.Login();
        return TypedResults.Ok(new ApiError(refusal));
    }

    public static async Task<Results<Ok<ApiError>, BadRequest<ApiError>>> AddStats(
        HttpRequest request, PlayerId id, IGameRepository repository, TimeProvider clock, CancellationToken ct)
    {
        var stats = await RequestBody.ReadAsync<StatsRecord>(request, ct);
        if (stats.bananas < 0 || stats.silverCoins < 0 || stats.goldCoins < 0)
            return TypedResults.BadRequest(new ApiError("stats counts cannot be negative"));
        if (Longer(stats.gameMode) || Longer(stats.startPeriod) || Longer(stats.endPeriod))
            return TypedResults.BadRequest(new ApiError($"stats texts are limited to {MaxTextLength} characters"));
        await repository.AddStatsAsync(new RunStats(id.Value, stats.gameMode ?? "", stats.bananas, stats.silverCoins,
            stats.goldCoins, stats.startPeriod ?? "", stats.endPeriod ?? "", clock.GetUtcNow()), ct);
        return TypedResults.Ok(new ApiError(""));
    }

    private static bool Longer(string? text) => text is { Length: > MaxTextLength };
}

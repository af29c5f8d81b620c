using System.Security.Cryptography;
using Melvorik.GameServer.Payments.Store;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Captcha;

/// <summary>
/// Picture captchas for withdrawals. A player gets one open puzzle at a time; its option pictures are
/// served separately, and the answer travels with the next withdrawal request, where it is spent.
/// </summary>
public sealed class CaptchaService(IPaymentStore store, IOptions<PaymentsOptions> options, TimeProvider clock)
{
    private const int OptionCount = 6;
    private const int AnswerLength = 3;

    /// <summary>Issues a new puzzle for the player and returns its picture as Base64 PNG.</summary>
    public async Task<string> IssueAsync(string userId, CancellationToken ct)
    {
        // Single-digit identifiers keep the concatenated answer unambiguous.
        var identifiers = Shuffled(Enumerable.Range(1, 9)).Take(OptionCount).ToList();
        var shapes = Shuffled(Enumerable.Range(0, CaptchaShapes.Count)).Take(OptionCount).ToList();
        var choices = identifiers.Zip(shapes, (id, shape) => new CaptchaChoice(id, shape)).ToList();
        var answer = Shuffled(choices).Take(AnswerLength).ToList();
        var challenge = new CaptchaChallenge(
            userId, choices, answer.Select(choice => choice.Identifier).ToList(), clock.GetUtcNow() + options.Value.CaptchaExpiry);
        await store.SaveCaptchaAsync(challenge, ct);
        return Picture(answer.Select(choice => choice.Shape).ToList());
    }

    /// <summary>The option pictures of the player's open puzzle; empty when there is none.</summary>
    public async Task<IReadOnlyList<(int Identifier, string Picture)>> OptionsAsync(string userId, CancellationToken ct)
    {
        var challenge = await store.FindCaptchaAsync(userId, clock.GetUtcNow(), ct);
        return challenge is null
            ? []
            : challenge.Options.Select(choice => (choice.Identifier, Picture([choice.Shape]))).ToList();
    }

    public Task<bool> TrySolveAsync(string userId, string solution, CancellationToken ct) =>
        store.TakeSolvedCaptchaAsync(userId, solution, clock.GetUtcNow(), ct);

    private static string Picture(IReadOnlyList<int> shapes)
    {
        return Convert.ToBase64String(CaptchaShapes.DrawRow(shapes).ToPng());
    }

    private static List<T> Shuffled<T>(IEnumerable<T> items)
    {
        var list = items.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = RandomNumberGenerator.GetInt32(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }
}

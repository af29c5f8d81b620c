using Melvorik.GameServer.Storage;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Progress;

/// <summary>Progress rules that need the store: saving, and the letter bonuses that pay once per word.</summary>
public sealed class ProgressService(IGameRepository repository, TimeProvider clock, IOptions<RewardOptions> rewards)
{
    public async Task<UserDataAnswer?> SaveAsync(string userId, SaveRecord save, CancellationToken ct)
    {
        var gameEvent = await repository.GetEventAsync(ct);
        var running = gameEvent is not null && gameEvent.IsRunningAt(clock.GetUtcNow()) ? gameEvent : null;
        var saved = await repository.UpdateUserAsync(userId,
            user => user with { Progress = ProgressMerge.Apply(user.Progress, save, running) }, ct);
        return saved is null ? null : UserDataAnswer.From(saved, gameEvent);
    }

    public async Task<UserDataAnswer?> LoadAsync(string userId, CancellationToken ct)
    {
        var user = await repository.FindUserAsync(userId, ct);
        if (user is { Progress.coinsTaken: true } or { Progress.bananasCredited: > 0 })
        {
            // This answer tells the game of taken coins and credited bananas, so later saves carry the true counts.
            user = await repository.UpdateUserAsync(userId,
                u => u with { Progress = u.Progress with { coinsTaken = false, bananasCredited = 0 } }, ct);
        }
        return user is null ? null : UserDataAnswer.From(user, await repository.GetEventAsync(ct));
    }

    /// <summary>Pays the word's bonus when every letter is collected and it was not paid before.
    /// Null when the account does not exist, else the refusal text ("" when paid).</summary>
    public async Task<string?> ClaimLettersBonusAsync(string userId, LettersWord word, CancellationToken ct)
    {
        var refusal = "";
        var amount = rewards.Value.LettersBonusBananas;
        var updated = await repository.UpdateUserAsync(userId, user =>
        {
            var p = user.Progress;
            var (letters, paid, wordLetters) = word == LettersWord.FlyBy
                ? (p.flyByLetters, p.gotLettersBonusFlyBy, Letters.FlyBy)
                : (p.swingThingLetters, p.gotLettersBonusSwingThing, Letters.SwingThing);
            if (paid)
            {
                refusal = "the letters bonus was already paid for this word";
                return user;
            }
            if (!Letters.IsComplete(wordLetters, letters))
            {
                refusal = "collect every letter of the word first";
                return user;
            }
            refusal = "";
            var credited = ProgressMerge.CreditBananas(p, amount);
            return user with
            {
                Progress = word == LettersWord.FlyBy
                    ? credited with { gotLettersBonusFlyBy = true }
                    : credited with { gotLettersBonusSwingThing = true },
            };
        }, ct);
        return updated is null ? null : refusal;
    }
}

public enum LettersWord
{
    FlyBy,
    SwingThing,
}

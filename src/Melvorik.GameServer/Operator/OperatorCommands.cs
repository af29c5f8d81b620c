using System.Globalization;
using System.Text.Json;
using Melvorik.GameServer.Config;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Vouchers;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Operator;

/// <summary>Operator commands on the server's database, run instead of the server:
/// <c>dotnet run --project src/Melvorik.GameServer -- vouchers add CODE AMOUNT</c>. They read the same settings
/// as the server (appsettings.json, environment, "--Section:Key=value" arguments), so they find its data.</summary>
public static class OperatorCommands
{
    public const string Usage = """
        Operator commands:
          vouchers add CODE AMOUNT      create a redeem code worth AMOUNT bananas (or change its amount)
          vouchers list                 list the codes and how many accounts redeemed each
          event start [--start TIME] [--end TIME]
                                        start a new event now or at TIME (ISO 8601, UTC when no offset)
          event end [--at TIME]         end the current event now or at TIME
          event show                    show the current event
          users list [--limit N]        list accounts with their progress (newest last)
          users show USER_ID            show one account's stored progress and recent stats
        Settings may follow as --Section:Key=value, e.g. --Server:DataDirectory=/srv/melvorik.
        """;

    private static readonly string[] Areas = ["vouchers", "event", "users", "help"];

    public static bool IsCommand(string word) => Areas.Contains(word, StringComparer.Ordinal);

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        var words = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal) || !a.Contains(':', StringComparison.Ordinal)).ToList();
        var settings = args.Where(a => a.StartsWith("--", StringComparison.Ordinal) && a.Contains(':', StringComparison.Ordinal)).ToArray();
        if (words is ["help", ..])
        {
            await output.WriteLineAsync(Usage);
            return 0;
        }
        try
        {
            await using var storage = OpenStorage(settings);
            await storage.GetRequiredService<IStorageMigrator>().MigrateAsync(CancellationToken.None);
            return await Dispatch(words, storage.GetRequiredService<IGameRepository>(), output, error);
        }
        catch (UsageException usage)
        {
            await error.WriteLineAsync(usage.Message);
            await error.WriteLineAsync(Usage);
            return 2;
        }
        catch (Exception failure) when (failure is InvalidOperationException or IOException or ArgumentException
            or OptionsValidationException)
        {
            await error.WriteLineAsync("The command failed: " + failure.Message);
            return 1;
        }
    }

    private static async Task<int> Dispatch(List<string> words, IGameRepository repository, TextWriter output, TextWriter error)
    {
        var ct = CancellationToken.None;
        switch (words)
        {
            case ["vouchers", "add", var rawCode, var rawAmount]:
            {
                var code = VoucherCodes.Normalize(rawCode);
                if (!VoucherCodes.IsValid(code)) throw new UsageException("A code is 1 to 32 letters, digits, dashes or underscores.");
                if (!int.TryParse(rawAmount, NumberStyles.None, CultureInfo.InvariantCulture, out var amount) || amount < 1)
                    throw new UsageException("AMOUNT must be a whole number of bananas, at least 1.");
                await repository.AddVoucherAsync(code, amount, ct);
                await output.WriteLineAsync($"voucher {code} is worth {amount} bananas");
                return 0;
            }
            case ["vouchers", "list"]:
                foreach (var v in await repository.ListVouchersAsync(ct))
                    await output.WriteLineAsync($"{v.Code}\t{v.Amount} bananas\tredeemed by {v.Redemptions}");
                return 0;
            case ["event", "start", .. var rest]:
            {
                var options = Flags(rest, "--start", "--end");
                var start = options.TryGetValue("--start", out var s) ? ParseTime(s) : DateTimeOffset.UtcNow;
                DateTimeOffset? end = options.TryGetValue("--end", out var e) ? ParseTime(e) : null;
                if (end <= start) throw new UsageException("The end must come after the start.");
                var gameEvent = new GameEvent(Ids.NewId(), start, end);
                await repository.SetEventAsync(gameEvent, ct);
                await output.WriteLineAsync("event started: " + Describe(gameEvent));
                return 0;
            }
            case ["event", "end", .. var rest]:
            {
                var options = Flags(rest, "--at");
                var current = await repository.GetEventAsync(ct);
                if (current is null)
                {
                    await error.WriteLineAsync("There is no event to end.");
                    return 1;
                }
                var at = options.TryGetValue("--at", out var a) ? ParseTime(a) : DateTimeOffset.UtcNow;
                var ended = current with { End = at < current.Start ? current.Start : at };
                await repository.SetEventAsync(ended, ct);
                await output.WriteLineAsync("event ends: " + Describe(ended));
                return 0;
            }
            case ["event", "show"]:
                var shown = await repository.GetEventAsync(ct);
                await output.WriteLineAsync(shown is null ? "no event" : Describe(shown));
                return 0;
            case ["users", "list", .. var rest]:
            {
                var options = Flags(rest, "--limit");
                var limit = options.TryGetValue("--limit", out var l) && int.TryParse(l, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
                await output.WriteLineAsync("id\tusername\tgamerTag\tbananas\tsilver\tgold\thighscore\tswing\tspooky\tletters");
                foreach (var u in await repository.ListUsersAsync(limit, ct))
                {
                    var p = u.Progress;
                    await output.WriteLineAsync(string.Join('\t', u.Id, u.Username, u.GamerTag, p.bananas, p.silverCoins, p.goldCoins,
                        p.highscore, p.swingHighscore, p.spookyHighscore, p.flyByLetters + " " + p.swingThingLetters));
                }
                return 0;
            }
            case ["users", "show", var userId]:
            {
                var user = await repository.FindUserAsync(userId, ct);
                if (user is null)
                {
                    await error.WriteLineAsync($"No account has the id {userId}.");
                    return 1;
                }
                var shownUser = new
                {
                    user.Id, user.Username, user.GamerTag, user.UserEmail, user.OauthLoginDate,
                    Verification = user.Verification.ToString(), user.CreatedAt, user.Progress,
                    RecentStats = await repository.ListStatsAsync(user.Id, 20, ct),
                };
                await output.WriteLineAsync(JsonSerializer.Serialize(shownUser, new JsonSerializerOptions { WriteIndented = true }));
                return 0;
            }
            default:
                throw new UsageException("Unknown command: " + string.Join(' ', words));
        }
    }

    private static ServiceProvider OpenStorage(string[] settings)
    {
        var configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(settings)
            .Build();
        var services = new ServiceCollection();
        services.AddSingleton(TimeProvider.System);
        services.AddDataAndStorage(configuration);
        return services.BuildServiceProvider();
    }

    private static Dictionary<string, string> Flags(IReadOnlyList<string> rest, params string[] allowed)
    {
        var flags = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < rest.Count; i += 2)
        {
            if (!allowed.Contains(rest[i], StringComparer.Ordinal) || i + 1 >= rest.Count)
                throw new UsageException($"Unexpected argument \"{rest[i]}\".");
            flags[rest[i]] = rest[i + 1];
        }
        return flags;
    }

    private static DateTimeOffset ParseTime(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)
            ? time.ToUniversalTime()
            : throw new UsageException($"\"{text}\" is not a date and time (use ISO 8601, e.g. 2027-01-05T18:00:00Z).");

    private static string Describe(GameEvent e) =>
        $"{e.Id} from {ConfigApi.EventTime(e.Start)} until {(e.End is { } end ? ConfigApi.EventTime(end) : "further notice")}";

    private sealed class UsageException(string message) : Exception(message);
}

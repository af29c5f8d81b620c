using System.Globalization;

namespace Melvorik.Bench.Server;

/// <summary>The command line of <c>server-load</c>: client counts to measure, each a round of hello, load and
/// save scenes, then <c>--seconds S</c> per scene and <c>--synchronous FULL|NORMAL</c> for the database.</summary>
internal sealed record ServerLoadArguments(IReadOnlyList<int> ClientCounts, double Seconds, string Synchronous)
{
    public const string Usage =
        "server-load [CLIENTS ...] [--seconds S] [--synchronous FULL|NORMAL]   e.g. server-load 64 256 1024 --seconds 5";

    /// <summary>Today's figures are quoted at these counts: throughput at 64 clients, latency at 256.</summary>
    public static readonly IReadOnlyList<int> DefaultClientCounts = [64, 256];

    /// <summary>Far beyond what one loopback machine can drive usefully; the bench sizes its thread pool by it.</summary>
    public const int MaxClients = 4096;

    /// <summary>The arguments, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static ServerLoadArguments? Parse(IReadOnlyList<string> args, out string problem)
    {
        var counts = new List<int>();
        var seconds = 3.0;
        var synchronous = "FULL";
        problem = "";
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (word is "--seconds" or "--synchronous")
            {
                if (i + 1 >= args.Count)
                {
                    problem = $"{word} needs a value.";
                    return null;
                }
                var value = args[++i];
                if (word == "--synchronous")
                {
                    synchronous = value;
                }
                else if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || seconds <= 0)
                {
                    problem = $"--seconds takes a positive number of seconds, not \"{value}\".";
                    return null;
                }
            }
            else if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var clients) && clients is >= 1 and <= MaxClients)
            {
                counts.Add(clients);
            }
            else
            {
                problem = $"\"{word}\" is neither a client count from 1 to {MaxClients} nor --seconds or --synchronous.";
                return null;
            }
        }
        return new ServerLoadArguments(counts.Count > 0 ? counts : DefaultClientCounts, seconds, synchronous);
    }
}

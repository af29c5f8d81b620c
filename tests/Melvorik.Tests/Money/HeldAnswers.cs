using Melvorik.Platform;

namespace Melvorik.Tests.Money;

/// <summary>
/// HTTP over the real network whose answers to chosen requests the test holds back, so a test decides when a slow
/// answer arrives and in which order. A request is held when a gate for a fragment of its URL (and its method) is
/// open at the time it is sent; every other request passes straight through.
/// </summary>
internal sealed class HeldAnswers(IHttp network) : IHttp
{
    private readonly List<AnswerGate> gates = [];

    /// <summary>
    /// Holds the answers of the next <paramref name="requests"/> requests whose URL holds <paramref name="fragment"/>
    /// (and, when given, whose method is <paramref name="method"/>), until the gate lets them through.
    /// </summary>
    public AnswerGate Hold(string fragment, string? method = null, int requests = int.MaxValue)
    {
        var gate = new AnswerGate(fragment, method, requests);
        lock (gates)
        {
            gates.Add(gate);
        }

        return gate;
    }

    public async Task<HttpResult> SendAsync(HttpRequestSpec request, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        Task? turn = null;
        lock (gates)
        {
            turn = gates.Select(gate => gate.Catch(request)).FirstOrDefault(caught => caught is not null);
        }

        var answer = await network.SendAsync(request, cancellationToken).ConfigureAwait(false);
        if (turn is not null)
        {
            await turn.ConfigureAwait(false);
        }

        return answer;
    }

    /// <summary>Lets every held answer through, so nothing of a finished test waits for good.</summary>
    public void ReleaseAll()
    {
        lock (gates)
        {
            foreach (var gate in gates)
            {
                gate.ReleaseAll();
            }
        }
    }
}

/// <summary>The held answers of one kind of request, let through oldest request first.</summary>
internal sealed class AnswerGate(string fragment, string? method, int requests)
{
    private readonly Queue<TaskCompletionSource> held = new();
    private int left = requests;
    private int caught;

    /// <summary>How many requests this gate has caught so far.</summary>
    public int Caught
    {
        get
        {
            lock (held)
            {
                return caught;
            }
        }
    }

    /// <summary>Lets the answer of the oldest held request through (at once, or as soon as it arrives).</summary>
    public void Release()
    {
        TaskCompletionSource next;
        lock (held)
        {
            Assert.True(held.Count > 0, $"no answer to \"{fragment}\" is held");
            next = held.Dequeue();
        }

        next.SetResult();
    }

    public void ReleaseAll()
    {
        lock (held)
        {
            while (held.Count > 0)
            {
                held.Dequeue().SetResult();
            }
        }
    }

    /// <summary>The turn a caught request waits for; null when the request is not one this gate holds.</summary>
    internal Task? Catch(HttpRequestSpec request)
    {
        lock (held)
        {
            if (left == 0 || !request.Url.Contains(fragment, StringComparison.Ordinal) || (method is not null && request.Method != method))
            {
                return null;
            }

            left--;
            caught++;
            var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            held.Enqueue(turn);
            return turn.Task;
        }
    }
}

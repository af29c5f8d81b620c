using BenchmarkDotNet.Running;

namespace Melvorik.Bench;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // The server load run drives HTTP clients for a bounded time rather than a BenchmarkDotNet method.
        if (args is ["server-load", .. var rest]) return await Server.ServerLoad.RunAsync(rest);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

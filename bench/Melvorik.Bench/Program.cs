using BenchmarkDotNet.Running;

namespace Melvorik.Bench;

internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // Load runs drive clients for a bounded time rather than a BenchmarkDotNet method.
        if (args is ["server-load", .. var rest]) return await Server.ServerLoad.RunAsync(rest);
        if (args is [Payments.IdleSocketsLoad.Command, .. var sockets]) return await Payments.IdleSocketsLoad.RunAsync(sockets);
        if (args is [Server.Soak.Command, .. var soak]) return await Server.Soak.RunAsync(soak);
        if (args is [Server.InstancesLoad.Command, .. var load]) return await Server.InstancesLoad.RunAsync(load);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}

using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;

namespace Melvorik.Bench.Client;

/// <summary>Adds operations per second beside the mean and the ratio to the baseline.</summary>
public sealed class ClientBenchConfig : ManualConfig
{
    public ClientBenchConfig() => AddColumn(StatisticColumn.OperationsPerSecond);
}

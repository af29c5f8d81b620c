using Melvorik.GameServer.Hosting;
using Melvorik.Protocol.Cipher;

namespace Melvorik.GameServer.Tests;

public sealed class AssemblyBoundaryTests
{
    [Fact]
    public void TheServerUsesProtocolAndNothingElseOfOurs() =>
        Assert.Equal(["Melvorik.Protocol"], OurReferences(typeof(GameServerApp)));

    [Fact]
    public void ProtocolUsesNothingOfOurs() => Assert.Empty(OurReferences(typeof(Encryptor)));

    private static string[] OurReferences(Type inAssembly) =>
        [.. inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Melvorik", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
}

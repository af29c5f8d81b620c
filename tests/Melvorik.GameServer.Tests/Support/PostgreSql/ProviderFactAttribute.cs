using Xunit.Abstractions;
using Xunit.Sdk;

namespace Melvorik.GameServer.Tests.Support.PostgreSql;

/// <summary>A fact that runs on the storage provider of its test class, and is reported skipped, with the reason,
/// when the class needs PostgreSQL (<see cref="RequiresPostgreSqlAttribute"/>) and none can be had here. Inherited
/// facts are judged by the class that runs them, so one contract suite serves every provider.</summary>
[XunitTestCaseDiscoverer("Melvorik.GameServer.Tests.Support.PostgreSql.ProviderFactDiscoverer", "Melvorik.GameServer.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class ProviderFactAttribute : FactAttribute;

/// <summary>Marks a test class whose <see cref="ProviderFactAttribute"/> tests need a PostgreSQL server.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RequiresPostgreSqlAttribute : Attribute;

public sealed class ProviderFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        yield return new ProviderTestCase(diagnostics, discoveryOptions.MethodDisplayOrDefault(),
            discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}

public sealed class ProviderTestCase : XunitTestCase
{
    [Obsolete("Called by the de-serializer; should only be called by deriving classes for de-serialization purposes")]
    public ProviderTestCase()
    {
    }

    public ProviderTestCase(IMessageSink diagnostics, TestMethodDisplay display, TestMethodDisplayOptions options, ITestMethod testMethod)
        : base(diagnostics, display, options, testMethod)
    {
    }

    protected override string? GetSkipReason(IAttributeInfo factAttribute)
    {
        var needsPostgreSql = TestMethod.TestClass.Class.GetCustomAttributes(typeof(RequiresPostgreSqlAttribute)).Any();
        return (needsPostgreSql ? TestPostgres.UnavailableReason : null) ?? base.GetSkipReason(factAttribute);
    }
}

namespace Melvorik.GameServer.Storage;

/// <summary>The tables of one area of the server (the core, payments, ...). Its migrations run in version
/// order at start; the version reached is kept per area in the schema version table, so each runs once.</summary>
public interface ISchemaArea
{
    string Name { get; }

    IReadOnlyList<SchemaMigration> Migrations { get; }
}

/// <summary>One step of an area's schema: the statements that take it from the previous version to <see cref="Version"/>.</summary>
public sealed record SchemaMigration(int Version, string Sql);

namespace Melvorik.GameServer.Storage;

/// <summary>The tables of one area of the server (the core, payments, ...) in one provider's SQL. The area's name
/// keys its version in the schema version table, so a provider's areas carry the same names and version rules
/// (<see cref="IStorageMigrator"/>) as every other provider's.</summary>
public interface ISchemaArea
{
    string Name { get; }

    IReadOnlyList<SchemaMigration> Migrations { get; }
}

/// <summary>One step of an area's schema: the statements that take it from the previous version to <see cref="Version"/>.</summary>
public sealed record SchemaMigration(int Version, string Sql);

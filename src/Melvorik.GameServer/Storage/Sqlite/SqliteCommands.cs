using Microsoft.Data.Sqlite;

namespace Melvorik.GameServer.Storage.Sqlite;

/// <summary>A command on a connection, inside the caller's transaction when there is one.</summary>
internal static class SqliteCommands
{
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}

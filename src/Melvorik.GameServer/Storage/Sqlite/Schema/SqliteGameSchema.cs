namespace Melvorik.GameServer.Storage.Sqlite.Schema;

/// <summary>The core tables on SQLite: accounts with their progress, stats, vouchers, the event and one-time tickets.
/// Times are Unix milliseconds (UTC). The three ranked scores are copied out of the progress into columns so
/// the leaderboards can sort on an index.</summary>
public sealed class SqliteGameSchema : ISchemaArea
{
    public string Name => "game";

    public IReadOnlyList<SchemaMigration> Migrations { get; } =
    [
        new(1, """
            CREATE TABLE users (
                id TEXT PRIMARY KEY,
                device_id TEXT NOT NULL UNIQUE,
                username TEXT NOT NULL DEFAULT '',
                gamer_tag TEXT NOT NULL DEFAULT '',
                user_email TEXT NOT NULL DEFAULT '',
                kvn_score INTEGER NOT NULL DEFAULT 0,
                oauth_login_date TEXT NOT NULL DEFAULT '',
                verification TEXT NOT NULL DEFAULT 'no',
                created_at INTEGER NOT NULL,
                progress TEXT NOT NULL,
                highscore INTEGER NOT NULL DEFAULT 0,
                swing_highscore INTEGER NOT NULL DEFAULT 0,
                spooky_highscore INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX users_highscore ON users (highscore DESC);
            CREATE INDEX users_swing_highscore ON users (swing_highscore DESC);
            CREATE INDEX users_spooky_highscore ON users (spooky_highscore DESC);
            CREATE TABLE stats (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                user_id TEXT NOT NULL REFERENCES users (id),
                game_mode TEXT NOT NULL,
                bananas INTEGER NOT NULL,
                silver_coins INTEGER NOT NULL,
                gold_coins INTEGER NOT NULL,
                start_period TEXT NOT NULL,
                end_period TEXT NOT NULL,
                received_at INTEGER NOT NULL
            );
            CREATE INDEX stats_user ON stats (user_id, id);
            CREATE TABLE vouchers (
                code TEXT PRIMARY KEY,
                amount INTEGER NOT NULL
            );
            CREATE TABLE voucher_redemptions (
                code TEXT NOT NULL REFERENCES vouchers (code),
                user_id TEXT NOT NULL,
                PRIMARY KEY (code, user_id)
            );
            CREATE TABLE game_event (
                slot INTEGER PRIMARY KEY CHECK (slot = 1),
                id TEXT NOT NULL,
                start_at INTEGER NOT NULL,
                end_at INTEGER
            );
            CREATE TABLE tickets (
                kind TEXT NOT NULL,
                id TEXT NOT NULL,
                user_id TEXT NOT NULL,
                payload TEXT NOT NULL,
                expires_at INTEGER NOT NULL,
                PRIMARY KEY (kind, id)
            );
            """),
        new(2, """
            ALTER TABLE users ADD COLUMN event_id TEXT NOT NULL DEFAULT '';
            ALTER TABLE users ADD COLUMN device_info TEXT NOT NULL DEFAULT '';
            UPDATE users SET event_id = coalesce(json_extract(progress, '$.eventId'), ''),
                device_info = coalesce(json_extract(progress, '$.deviceInfo'), '');
            """),
        // Set to 1 by whatever takes coins away (a withdrawal); cleared once the game has been told.
        new(3, "ALTER TABLE users ADD COLUMN coins_taken INTEGER NOT NULL DEFAULT 0;"),
        // Raised by every server-side banana credit; cleared once an answer has carried the credit to the game.
        new(4, "ALTER TABLE users ADD COLUMN bananas_credited INTEGER NOT NULL DEFAULT 0;"),
    ];
}

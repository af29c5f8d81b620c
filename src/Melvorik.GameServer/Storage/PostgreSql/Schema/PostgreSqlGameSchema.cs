namespace Melvorik.GameServer.Storage.PostgreSql.Schema;

/// <summary>The core tables on PostgreSQL: accounts with their progress, stats, vouchers, the event and one-time
/// tickets. Times are Unix milliseconds (UTC), as on every provider. The three ranked scores and the flags the
/// server sets are copied out of the progress into columns, so the leaderboards sort on an index.</summary>
public sealed class PostgreSqlGameSchema : ISchemaArea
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
                created_at BIGINT NOT NULL,
                progress JSONB NOT NULL,
                event_id TEXT NOT NULL DEFAULT '',
                device_info TEXT NOT NULL DEFAULT '',
                coins_taken BOOLEAN NOT NULL DEFAULT FALSE,
                bananas_credited INTEGER NOT NULL DEFAULT 0,
                highscore INTEGER NOT NULL DEFAULT 0,
                swing_highscore INTEGER NOT NULL DEFAULT 0,
                spooky_highscore INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX users_created ON users (created_at, id);
            CREATE INDEX users_highscore ON users (highscore DESC);
            CREATE INDEX users_swing_highscore ON users (swing_highscore DESC);
            CREATE INDEX users_spooky_highscore ON users (spooky_highscore DESC);
            CREATE TABLE stats (
                id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                user_id TEXT NOT NULL REFERENCES users (id),
                game_mode TEXT NOT NULL,
                bananas INTEGER NOT NULL,
                silver_coins INTEGER NOT NULL,
                gold_coins INTEGER NOT NULL,
                start_period TEXT NOT NULL,
                end_period TEXT NOT NULL,
                received_at BIGINT NOT NULL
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
                start_at BIGINT NOT NULL,
                end_at BIGINT
            );
            CREATE TABLE tickets (
                kind TEXT NOT NULL,
                id TEXT NOT NULL,
                user_id TEXT NOT NULL,
                payload TEXT NOT NULL,
                expires_at BIGINT NOT NULL,
                PRIMARY KEY (kind, id)
            );
            CREATE INDEX tickets_expiry ON tickets (expires_at);
            """),
    ];
}

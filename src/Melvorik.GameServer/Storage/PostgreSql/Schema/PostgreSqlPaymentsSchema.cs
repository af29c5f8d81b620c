namespace Melvorik.GameServer.Storage.PostgreSql.Schema;

/// <summary>
/// The payment tables on PostgreSQL. Times are Unix milliseconds (UTC). The unique constraints carry the money
/// rules: one open link per player and reward kind, an invoice pays at most one withdrawal, a k1 names one link.
/// The one row of <c>payment_pot</c> is locked by every withdrawal that draws on the tipping pot, so links handed
/// out at the same moment by different instances are counted one after another. A payout's attempt (its payment
/// hash) is recorded before it is sent to a node, so it is tracked rather than sent twice.
/// </summary>
public sealed class PostgreSqlPaymentsSchema : ISchemaArea
{
    public string Name => "payments";

    public IReadOnlyList<SchemaMigration> Migrations { get; } =
    [
        new(1, """
            CREATE TABLE payment_charges (
                id TEXT PRIMARY KEY,
                user_id TEXT NOT NULL,
                bananas INTEGER NOT NULL CHECK (bananas > 0),
                amount_msat BIGINT NOT NULL CHECK (amount_msat > 0),
                payment_request TEXT NOT NULL UNIQUE,
                payment_hash TEXT NOT NULL UNIQUE,
                status TEXT NOT NULL,
                created_at BIGINT NOT NULL,
                expires_at BIGINT NOT NULL,
                settle_at BIGINT,
                settled_at BIGINT
            );
            CREATE INDEX payment_charges_due ON payment_charges (status, settle_at);
            CREATE TABLE payment_withdrawals (
                id TEXT PRIMARY KEY,
                user_id TEXT NOT NULL,
                kind TEXT NOT NULL,
                amount_msat BIGINT NOT NULL CHECK (amount_msat >= 0),
                bananas INTEGER NOT NULL DEFAULT 0,
                k1 TEXT NOT NULL UNIQUE,
                description TEXT NOT NULL,
                status TEXT NOT NULL,
                invoice TEXT UNIQUE,
                gamer_tag TEXT NOT NULL DEFAULT '',
                throttled BOOLEAN NOT NULL DEFAULT FALSE,
                created_at BIGINT NOT NULL,
                expires_at BIGINT NOT NULL,
                claim_at BIGINT,
                pay_at BIGINT,
                completed_at BIGINT,
                payout_hash TEXT,
                payout_started_at BIGINT
            );
            CREATE UNIQUE INDEX payment_withdrawals_open ON payment_withdrawals (user_id, kind) WHERE status = 'pending';
            CREATE INDEX payment_withdrawals_user ON payment_withdrawals (user_id, created_at);
            CREATE INDEX payment_withdrawals_due ON payment_withdrawals (status, claim_at, pay_at);
            CREATE TABLE payment_pot (
                slot INTEGER PRIMARY KEY CHECK (slot = 1)
            );
            INSERT INTO payment_pot (slot) VALUES (1);
            CREATE TABLE payment_request_counts (
                user_id TEXT PRIMARY KEY,
                requests INTEGER NOT NULL
            );
            CREATE TABLE payment_captchas (
                user_id TEXT PRIMARY KEY,
                options TEXT NOT NULL,
                answer TEXT NOT NULL,
                expires_at BIGINT NOT NULL
            );
            CREATE TABLE payment_wallet_links (
                tag TEXT PRIMARY KEY,
                user_id TEXT NOT NULL,
                expires_at BIGINT NOT NULL,
                address TEXT,
                linked_at BIGINT
            );
            CREATE INDEX payment_wallet_links_user ON payment_wallet_links (user_id, linked_at);
            CREATE TABLE payment_channel_offers (
                k1 TEXT PRIMARY KEY,
                node_key TEXT NOT NULL,
                expires_at BIGINT NOT NULL,
                remote_id TEXT,
                private BOOLEAN,
                accepted_at BIGINT
            );
            CREATE INDEX payment_channel_offers_node ON payment_channel_offers (node_key, accepted_at);
            """),
    ];
}

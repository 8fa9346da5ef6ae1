/*
 * Holds the SQL that builds the SQLite database, as a list of numbered steps that SqliteGameStore
 * passes to SchemaMigrator when it is constructed. Later steps rely on tables made by earlier
 * ones: step 5 alters account_codes from step 1, step 6 counts the leaderboard_best rows of step
 * 3, and step 8 extends run_verifications from step 7. Steps 5 and 6 also fill their new tables
 * from the rows already present, so totals and counts agree with older data from the start.
 * SqlVerificationQueue needs steps 7 and 8, since its statements name the challenge column.
 */
namespace Grimvale.Server.Storage;

/// <summary>The SQLite schema, one step per version. Times are Unix milliseconds.</summary>
internal static class SqliteMigrations
{
    /// <summary>
    /// Order matters inside a step too: step 5 sets chars before summing it, so codes of 100 and
    /// 250 characters give a '*' row of 350. COALESCE is there because SUM over no rows is NULL,
    /// which the NOT NULL column would refuse; an empty table gives 0. Step 6 groups by survive cut
    /// to its whole second, so 83.2 and 83.9 both count under 83. Columns added to existing tables
    /// are nullable or carry a default, since SQLite rejects a plain NOT NULL addition. The (state,
    /// id) index in step 7 fits the queue's search for the lowest waiting id.
    /// </summary>
    public static readonly IReadOnlyList<Migration> All =
    [
        new(1, """
            CREATE TABLE settings (key TEXT PRIMARY KEY, value TEXT NOT NULL);
            CREATE TABLE players (
                guid TEXT PRIMARY KEY, nickname TEXT NOT NULL, version TEXT NOT NULL,
                gold INTEGER NOT NULL, gem INTEGER NOT NULL, scrap INTEGER NOT NULL, equip TEXT NOT NULL,
                first_seen INTEGER NOT NULL, last_seen INTEGER NOT NULL);
            CREATE TABLE account_codes (
                code_hash TEXT PRIMARY KEY, guid TEXT NOT NULL, user_data TEXT NOT NULL,
                created_at INTEGER NOT NULL, expires_at INTEGER NOT NULL);
            CREATE INDEX account_codes_expiry ON account_codes (expires_at);
            CREATE TABLE mail (
                id INTEGER PRIMARY KEY AUTOINCREMENT, recipient TEXT NULL, kind INTEGER NOT NULL,
                amount INTEGER NOT NULL, message TEXT NOT NULL, created_at INTEGER NOT NULL, expires_at INTEGER NOT NULL);
            CREATE INDEX mail_recipient ON mail (recipient, expires_at);
            CREATE TABLE mail_claims (
                mail_id INTEGER NOT NULL, guid TEXT NOT NULL, claimed_at INTEGER NOT NULL,
                PRIMARY KEY (mail_id, guid));
            """),
        new(2, """
            CREATE TABLE run_reports (
                id INTEGER PRIMARY KEY AUTOINCREMENT, guid TEXT NOT NULL, nickname TEXT NOT NULL, version TEXT NOT NULL,
                character_index INTEGER NOT NULL, resurrection INTEGER NOT NULL, equip TEXT NOT NULL,
                cards TEXT NOT NULL, relics TEXT NOT NULL, stage_index INTEGER NOT NULL, survive REAL NOT NULL,
                reported_at INTEGER NOT NULL);
            CREATE INDEX run_reports_guid ON run_reports (guid);
            """),
        new(3, """
            CREATE TABLE leaderboard_runs (
                report_id INTEGER PRIMARY KEY AUTOINCREMENT, guid TEXT NOT NULL, nickname TEXT NOT NULL,
                character_index INTEGER NOT NULL, stage_index INTEGER NOT NULL, survive REAL NOT NULL,
                kills INTEGER NULL, level INTEGER NULL, reported_at INTEGER NOT NULL);
            CREATE INDEX leaderboard_runs_player ON leaderboard_runs (guid, stage_index);
            CREATE TABLE leaderboard_best (
                stage_index INTEGER NOT NULL, period INTEGER NOT NULL, guid TEXT NOT NULL, nickname TEXT NOT NULL,
                character_index INTEGER NOT NULL, survive REAL NOT NULL, reported_at INTEGER NOT NULL, report_id INTEGER NOT NULL,
                PRIMARY KEY (stage_index, period, guid));
            CREATE INDEX leaderboard_best_rank ON leaderboard_best (stage_index, period, survive DESC, reported_at, report_id);
            """),
        new(4, """
            CREATE TABLE rate_limits (
                scope TEXT NOT NULL, key TEXT NOT NULL, window_start INTEGER NOT NULL, count INTEGER NOT NULL,
                PRIMARY KEY (scope, key));
            CREATE INDEX rate_limits_window ON rate_limits (window_start);
            CREATE INDEX account_codes_created ON account_codes (created_at);
            """),
        new(5, """
            ALTER TABLE account_codes ADD COLUMN address TEXT NOT NULL DEFAULT '';
            ALTER TABLE account_codes ADD COLUMN chars INTEGER NOT NULL DEFAULT 0;
            UPDATE account_codes SET chars = LENGTH(user_data);
            CREATE TABLE transfer_totals (address TEXT PRIMARY KEY, chars INTEGER NOT NULL);
            INSERT INTO transfer_totals (address, chars) SELECT '*', COALESCE(SUM(chars), 0) FROM account_codes;
            INSERT INTO transfer_totals (address, chars) SELECT address, SUM(chars) FROM account_codes GROUP BY address;
            """),
        new(6, """
            CREATE TABLE leaderboard_counts (
                stage_index INTEGER NOT NULL, period INTEGER NOT NULL, whole_second INTEGER NOT NULL, runs INTEGER NOT NULL,
                PRIMARY KEY (stage_index, period, whole_second));
            INSERT INTO leaderboard_counts (stage_index, period, whole_second, runs)
                SELECT stage_index, period, CAST(survive AS INTEGER), COUNT(*) FROM leaderboard_best GROUP BY stage_index, period, CAST(survive AS INTEGER);
            """),
        new(7, """
            CREATE TABLE run_verifications (
                id INTEGER PRIMARY KEY AUTOINCREMENT, guid TEXT NOT NULL, nickname TEXT NOT NULL,
                character_index INTEGER NOT NULL, stage_index INTEGER NOT NULL, survive REAL NOT NULL, kills INTEGER NOT NULL,
                level INTEGER NOT NULL, reported_at INTEGER NOT NULL, replay BLOB NOT NULL,
                state TEXT NOT NULL, taken_by TEXT NULL, taken_until INTEGER NULL, attempts INTEGER NOT NULL,
                verdict TEXT NULL, reason TEXT NULL, finished_at INTEGER NULL);
            CREATE INDEX run_verifications_waiting ON run_verifications (state, id);
            """),
        // A challenge's run waits for its verdict with the challenge it names, and ranks on that challenge's board.
        new(8, """
            ALTER TABLE run_verifications ADD COLUMN challenge TEXT NULL;
            """),
        new(9, """
            ALTER TABLE leaderboard_best ADD COLUMN replay_id INTEGER NULL;
            """),
    ];
}

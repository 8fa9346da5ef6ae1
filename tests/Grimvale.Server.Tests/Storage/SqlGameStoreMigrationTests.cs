/*
 * Checks the store's schema migrations on SQLite and PostgreSQL from three starting points: an
 * empty database, version 1 holding a player and a mail, and version 4 with account codes already
 * waiting. Each test creates its own TestDatabase, brings a store to the starting version,
 * migrates on, and reads the result back through the store or a started server. Store and server
 * share one ManualClock, so expiry times written before an upgrade are judged against the same
 * instant after it.
 */
using Grimvale.Server.Storage;
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Storage;

public sealed class SqlGameStoreMigrationTests
{
    [Theory, SqliteBackend, PostgresBackend]
    public async Task An_empty_database_gets_the_whole_schema_and_a_second_start_changes_nothing(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        await using var store = database.OpenStore(clock);

        await store.MigrateAsync(CancellationToken.None);
        var first = await store.GetSchemaVersionAsync(CancellationToken.None);
        await store.MigrateAsync(CancellationToken.None);

        Assert.Equal(store.LatestSchemaVersion, first);
        Assert.Equal(first, await store.GetSchemaVersionAsync(CancellationToken.None));
        // Both equalities would also hold for a store that knows a single version, so this demands
        // at least one upgrade step beyond the first.
        Assert.True(first >= 2);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task A_server_started_on_an_older_database_upgrades_it_and_keeps_its_data(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        var guid = TestGameServer.NewGuid();
        long mailId;
        await using (var old = database.OpenStore(clock))
        {
            // Stops at version 1, so the current store code writes the next two rows into the old
            // tables. Those two writes must keep working on that schema.
            await old.MigrateToAsync(1, CancellationToken.None);
            await old.UpsertPlayerAsync(new PlayerRecord(guid, "user", "1.0.0", 1, 2, 3, "", clock.GetUtcNow()), CancellationToken.None);
            mailId = await old.AddMailAsync(new MailRecord(0, guid, -1, 300, "Before", clock.GetUtcNow(), clock.GetUtcNow().AddDays(1)), CancellationToken.None);
            Assert.Equal(1, await old.GetSchemaVersionAsync(CancellationToken.None));
        }

        // Nothing here calls MigrateAsync: starting the server has to upgrade the database, which
        // the version check below proves. The old store is disposed by then.
        await using var server = await TestGameServer.StartAsync(database, clock);
        var claim = await server.PostAsync("/MainServer/Grimvale/recieve_mail.jsp",
            ("guid", guid), ("nickname", "user"), ("version", "1.0.0"), ("id", mailId.ToString()));
        var report = await server.PostAsync("/MainServer/Grimvale/report_game.jsp", ("guid", guid), ("nickname", "user"),
            ("version", "1.0.0"), ("character", "0"), ("resurrection", "0"), ("equip", ""), ("card", "0"), ("relic", ""),
            ("stage", "0"), ("survive", "61.5"));
        await using var store = database.OpenStore(clock);

        Assert.Equal(store.LatestSchemaVersion, await store.GetSchemaVersionAsync(CancellationToken.None));
        Assert.Equal("""{"kind":"[-1]","amount":"[300]"}""", claim.Text);
        Assert.Equal("OK", report.Text);
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Codes_waiting_from_before_the_running_totals_are_counted_and_given_back(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        var clock = new ManualClock();
        await using var store = database.OpenStore(clock);
        await store.MigrateToAsync(4, CancellationToken.None);
        long expires = clock.GetUtcNow().AddDays(14).ToUnixTimeMilliseconds();
        // Raw SQL keeps the store from counting these rows itself, so the 150 expected below (100
        // + 50 characters) can come only from the migration. Taking h1 then gives back its 100 and
        // leaves 50.
        await store.ExecuteAsync($"""
            INSERT INTO account_codes (code_hash, guid, user_data, created_at, expires_at) VALUES
                ('h1', 'g', '{new string('A', 100)}', 0, {expires}), ('h2', 'g', '{new string('B', 50)}', 0, {expires})
            """, CancellationToken.None);

        await store.MigrateAsync(CancellationToken.None);
        var migrated = await store.StoredAccountCharsAsync(CancellationToken.None);
        var taken = await store.TakeAccountDataAsync("h1", clock.GetUtcNow(), CancellationToken.None);

        Assert.Equal(150, migrated);
        Assert.Equal(new string('A', 100), taken);
        Assert.Equal(50, await store.StoredAccountCharsAsync(CancellationToken.None));
    }
}

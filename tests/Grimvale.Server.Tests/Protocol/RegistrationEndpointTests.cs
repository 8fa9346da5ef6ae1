/*
 * Drives the registration endpoint over HTTP and checks the outcome in the database through a
 * second store opened beside the server. One test registers the same guid twice and reads back the
 * updated row; the others probe the edges of the field rules, with refused values in one theory
 * and accepted nicknames in another. The store shares the server's clock, so stored times can be
 * compared exactly.
 */
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Protocol;

public sealed class RegistrationEndpointTests
{
    private const string Path = "/MainServer/Grimvale/regist_user.jsp";

    [Theory, SqliteBackend, PostgresBackend]
    public async Task Registering_again_updates_the_player(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        await using var store = server.Database.OpenStore(server.Clock);
        var guid = TestGameServer.NewGuid();

        var first = await server.RegisterAsync(guid);
        // Without this step both registrations would carry the same time, and the LastSeen check
        // could not tell whether the second one updated it.
        server.Clock.Advance(TimeSpan.FromHours(2));
        // Gold is sent at the largest 32-bit signed value, 2147483647, which must be accepted; the
        // refusal rows below send gem one higher.
        var second = await server.PostAsync(Path, ("guid", guid), ("nickname", "김철수"), ("version", "1.0.1"),
            ("gold", "2147483647"), ("gem", "7"), ("scrap", "3"), ("equip", ""));
        var player = await store.FindPlayerAsync(guid, CancellationToken.None);

        Assert.NotEqual("E", first.Text);
        Assert.NotEqual("E", second.Text);
        Assert.NotNull(player);
        Assert.Equal(("김철수", "1.0.1", 2147483647L, 7L, 3L, ""), (player.Nickname, player.Version, player.Gold, player.Gem, player.Scrap, player.Equip));
        Assert.Equal(server.Clock.GetUtcNow(), player.LastSeen);
    }

    /// <summary>
    /// Rows sit just past a limit where there is one: a guid of 31 characters, nicknames of 1 and
    /// 13 letters. The rows ending in a newline matter because in .NET regular expressions "$" also
    /// matches before a final newline, so a pattern ending that way would let them through.
    /// </summary>
    [Theory]
    [InlineData("guid", "0123456789ABCDEF0123456789ABCDEF")]
    [InlineData("guid", "0123456789abcdef0123456789abcde")]
    [InlineData("guid", "0123456789abcdef0123456789abcdeg")]
    [InlineData("guid", "01234567-89ab-cdef-0123-456789abcdef")]
    [InlineData("nickname", "a")]
    [InlineData("nickname", "abcdefghijklm")]
    [InlineData("nickname", "ab1")]
    [InlineData("nickname", "a b")]
    [InlineData("nickname", "Zoë")]
    [InlineData("nickname", "x'; DROP TABLE players;--")]
    [InlineData("version", "")]
    [InlineData("gold", "-1")]
    [InlineData("gold", "1.5")]
    [InlineData("gem", "2147483648")]
    [InlineData("scrap", "")]
    [InlineData("equip", "Helm*1+1\n")]
    [InlineData("guid", "0123456789abcdef0123456789abcdef\n")]
    [InlineData("nickname", "user\n")]
    [InlineData("version", "1.0.0\n")]
    public async Task A_field_out_of_its_rule_is_refused_and_nothing_is_stored(string field, string value)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);
        await using var store = server.Database.OpenStore(server.Clock);
        var fields = new Dictionary<string, string>
        {
            ["guid"] = "0123456789abcdef0123456789abcdef", ["nickname"] = "user", ["version"] = "1.0.0",
            ["gold"] = "1", ["gem"] = "1", ["scrap"] = "1", ["equip"] = "IronHelm*2+5 ",
        };
        // Only one field differs from the base set in each row, so a refusal points to that
        // field's rule.
        fields[field] = value;

        var reply = await server.PostAsync(Path, fields.Select(f => (f.Key, f.Value)).ToArray());

        Assert.Equal("E", reply.Text);
        // Looks up the guid as it was sent, so the malformed guids are checked for a stored row
        // too.
        Assert.Null(await store.FindPlayerAsync(fields["guid"], CancellationToken.None));
    }

    /// <summary>
    /// "Zo" and "abcdefghijkl" are the shortest and longest accepted lengths, 2 and 12, next to the
    /// refused 1 and 13.
    /// </summary>
    [Theory]
    [InlineData("user")]
    [InlineData("Zo")]
    [InlineData("abcdefghijkl")]
    [InlineData("홍길동")]
    [InlineData("ひらがな")]
    [InlineData("カタカナ")]
    [InlineData("漢字名")]
    public async Task Nicknames_the_menu_allows_are_registered(string nickname)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);

        var reply = await server.RegisterAsync(TestGameServer.NewGuid(), nickname);

        Assert.Equal("OK", reply.Text);
    }
}

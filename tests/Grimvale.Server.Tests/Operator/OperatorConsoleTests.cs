/*
 * Runs operator commands against a live server and checks their exit code, output and error text.
 * After a refused mail the list is read back to show that nothing was stored; an accepted mail is
 * followed from sending, through the player's claim, to its line in the list.
 */
using Grimvale.Server.Tests.Support;

namespace Grimvale.Server.Tests.Operator;

public sealed class OperatorConsoleTests
{
    private const string Player = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// The first four rows fail on the message, the next four on the kind and amount, then one on
    /// the hours and two on the recipient, whose guid in the last row has 16 digits instead of 32.
    /// </summary>
    [Theory]
    [InlineData("all", "-2", "50", "Hello, world", "24")]
    [InlineData("all", "-2", "50", "[Hello]", "24")]
    [InlineData("all", "-2", "50", "Hello]", "24")]
    [InlineData("all", "-2", "50", "   ", "24")]
    [InlineData("all", "-5", "50", "Hello", "24")]
    [InlineData("all", "1000", "1", "Hello", "24")]
    [InlineData("all", "15", "3", "Hello", "24")]
    [InlineData("all", "-1", "0", "Hello", "24")]
    [InlineData("all", "-1", "10", "Hello", "0")]
    [InlineData("everyone", "-1", "10", "Hello", "24")]
    [InlineData("0123456789abcdef", "-1", "10", "Hello", "24")]
    public async Task Mail_the_game_could_not_read_or_grant_is_refused(string to, string kind, string amount, string message, string hours)
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);

        var (code, _, error) = await server.OperatorAsync(
            "mail", "send", "--to", to, "--kind", kind, "--amount", amount, "--message", message, "--hours", hours);
        var (_, list, _) = await server.OperatorAsync("mail", "list");

        Assert.NotEqual(0, code);
        Assert.NotEmpty(error);
        // A list without mail prints one line; a stored mail would add another.
        Assert.Single(list.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory, SqliteBackend, PostgresBackend]
    public async Task The_item_range_is_a_setting_and_the_list_shows_claims(string backend)
    {
        await using var server = await TestGameServer.StartAsync(backend);
        await server.RegisterAsync(Player);

        // Item 1200 is refused here and accepted after the range is set, with no restart between.
        var before = await server.OperatorAsync("mail", "send", "--to", "all", "--kind", "1200", "--amount", "1", "--message", "Sword", "--hours", "2");
        var (setCode, setOutput, _) = await server.OperatorAsync("items", "set", "0", "1499");
        // The guid is sent in upper case and expected in lower case in the list.
        var id = await server.SendMailAsync(Player.ToUpperInvariant(), 1200, 1, "Sword", 2);
        await server.PostAsync("/MainServer/Grimvale/recieve_mail.jsp", ("guid", Player), ("nickname", "user"), ("version", "1.0.0"), ("id", id.ToString()));
        var (_, list, _) = await server.OperatorAsync("mail", "list");

        Assert.NotEqual(0, before.Code);
        Assert.Equal((0, "item IDs: 0 to 1499"), (setCode, setOutput.Trim()));
        Assert.Contains($"{id}\t{Player}\t1200\t1\t", list);
        // The 1 after the time left is the number of claims, from the claim posted above.
        Assert.Contains("2 hr left\t1\tSword", list);
    }

    [Fact]
    public async Task Unknown_commands_print_the_usage()
    {
        await using var server = await TestGameServer.StartAsync(Backends.Sqlite);

        var (code, _, error) = await server.OperatorAsync("mail", "burn");

        Assert.NotEqual(0, code);
        Assert.Contains("mail send --to GUID|all", error);
    }
}

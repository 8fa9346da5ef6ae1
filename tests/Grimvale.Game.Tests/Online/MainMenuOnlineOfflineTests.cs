using System.Net;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Online;

[Collection(ProfileCollection.Name)]
public class MainMenuOnlineOfflineTests
{
    [Fact]
    public void WithTheServerDownTheMenuStartsQuietlyAndButtonsSayItCannotBeReached()
    {
        using var bed = new OnlineTestBed(new GameServerClient("http://127.0.0.1:" + GameServerClientTests.ClosedPort()));
        Data.Instance.Gold = 42;
        Data.Save();

        bed.Online.Start();
        bed.Driver.RunAll();
        Assert.Empty(bed.View.Notices);
        Assert.Null(bed.View.VersionText);
        Assert.True(bed.View.PostEmptyVisible);
        // The empty mail panel says the mail could not be fetched, not that there is none.
        Assert.Equal(UiTexts.MailUnavailable, bed.View.PostEmptyText);
        Assert.Equal("", bed.View.Badge);

        bed.Online.ExportDataButton();
        bed.Driver.RunAll();
        bed.Online.ImportDataButton("ABCDEFGHJKLM");
        bed.Driver.RunAll();
        Assert.Equal([UiTexts.ServerUnreachable, UiTexts.ServerUnreachable], bed.View.Notices);
        Assert.False(bed.Online.serverWait);
        Assert.Equal((0, 0), (bed.View.Reloads, bed.View.CodeShows));
        Assert.Equal(42, Data.Instance.Gold);
    }

    [Fact]
    public void OfflineEveryExchangeEndsAtOnce()
    {
        using var bed = new OnlineTestBed(GameServerClient.Offline());
        bed.Online.Start();
        bed.Driver.RunAll();
        Assert.Empty(bed.View.Notices);
        Assert.Null(bed.View.VersionText);
        Assert.True(bed.View.PostEmptyVisible);
        Assert.Equal(UiTexts.MailOffline, bed.View.PostEmptyText);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, "not json")]
    [InlineData(HttpStatusCode.InternalServerError, "")]
    public void AMailListThatCannotBeReadSaysSoAndLeavesShownMailInPlace(HttpStatusCode status, string reply)
    {
        var stub = MailStub("""{"id":"[4]","kind":"[-2]","amount":"[5]","remain":"[9]","message":"[Gift]"}""", "");
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));
        stub.Answers[ServerPaths.GetMailList] = (status, reply);
        bed.View.PostEmptyVisible = true;
        bed.Run(bed.Online.GetMailList());
        Assert.True(bed.View.PostEmptyVisible);
        Assert.Equal(UiTexts.MailUnavailable, bed.View.PostEmptyText);

        stub.Answers[ServerPaths.GetMailList] = (HttpStatusCode.OK, """{"id":"[4]","kind":"[-2]","amount":"[5]","remain":"[9]","message":"[Gift]"}""");
        bed.Run(bed.Online.GetMailList());
        Assert.False(bed.View.PostEmptyVisible);
        Assert.Single(bed.View.Entries);
        stub.Answers[ServerPaths.GetMailList] = (status, reply);
        bed.Run(bed.Online.GetMailList());
        Assert.Single(bed.View.Entries);
        Assert.False(bed.View.PostEmptyVisible);
    }

    /// <summary>
    /// Dialog numbers skip -3: kinds -1 and -2 keep their own number, while -3 and -4 open dialogs
    /// -4 and -5.
    /// </summary>
    public static TheoryData<int, int, int, int> Grants => new()
    {
        // mail kind, amount, reward dialog index, gold/gem/energy/scrap slot changed
        { -1, 300, -1, 0 },
        { -2, 50, -2, 1 },
        { -3, 5, -4, 2 },
        { -4, 70, -5, 3 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void EachCurrencyKindLandsInItsPlace(int kind, int amount, int dialog, int slot)
    {
        // The reply's values are strings that themselves hold lists, such as "[300]". With $$ only
        // doubled braces interpolate, so the single JSON braces stay literal.
        var stub = MailStub($$"""{"id":"[4]","kind":"[{{kind}}]","amount":"[{{amount}}]","remain":"[9]","message":"[Gift]"}""",
            $$"""{"kind":"[{{kind}}]","amount":"[{{amount}}]"}""");
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));
        var data = Data.Instance;
        // Balances are read before the claim so that the check compares differences and does not
        // depend on what a new profile starts with.
        int[] before = [data.Gold, data.Gem, data.Energy, data.Scrap];

        bed.Run(bed.Online.GetMailList());
        bed.Online.RecieveMailButton(0);
        bed.Driver.RunAll();

        int[] after = [data.Gold, data.Gem, data.Energy, data.Scrap];
        // For the row -2, 50 the gem slot must rise by 50 and the other three must stay equal,
        // which catches a grant that lands in two places.
        for (int i = 0; i < 4; i++) Assert.Equal(before[i] + (i == slot ? amount : 0), after[i]);
        Assert.Equal([(dialog, amount)], bed.View.Rewards);
        // Energy has a text of its own to refresh; gold, gem and scrap share the goods text.
        Assert.Equal(slot == 2 ? (1, 0) : (0, 1), (bed.View.EnergyRefreshes, bed.View.GoodsRefreshes));
        // The claim names the mail by its id from the list, 4, and not by the button's index, 0.
        Assert.Contains("id=4", stub.Posts[^1].body);
    }

    /// <summary>
    /// Each row arrives with status 200, so the body alone decides: a refusal, JSON whose kind is
    /// no number, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "E", UiTexts.SomethingWentWrong)]
    [InlineData(HttpStatusCode.OK, "{\"kind\":\"[x]\"}", UiTexts.SomethingWentWrong)]
    [InlineData(HttpStatusCode.OK, "not json", UiTexts.SomethingWentWrong)]
    public void ARefusedOrUnreadableClaimGrantsNothing(HttpStatusCode status, string claimReply, int notice)
    {
        var stub = MailStub("""{"id":"[4]","kind":"[-2]","amount":"[5]","remain":"[9]","message":"[Gift]"}""", claimReply);
        stub.Answers[ServerPaths.RecieveMail] = (status, claimReply);
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));

        bed.Run(bed.Online.GetMailList());
        bed.Online.RecieveMailButton(0);
        bed.Driver.RunAll();

        Assert.Equal([notice], bed.View.Notices);
        Assert.Equal(0, Data.Instance.Gem);
        // The entry keeps its id and the badge still counts it, so a failed claim does not use up
        // the mail.
        Assert.Equal(4, bed.Online.mailIdList[0]);
        Assert.Equal("1", bed.View.Badge);
        Assert.False(bed.Online.serverWait);
    }

    [Fact]
    public void AClaimWhileAnotherRunsIsIgnored()
    {
        var stub = MailStub("""{"id":"[4,5]","kind":"[-2,-2]","amount":"[5,5]","remain":"[9,9]","message":"[a,b]"}""",
            """{"kind":"[-2]","amount":"[5]"}""");
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));
        bed.Run(bed.Online.GetMailList());
        // The delay is set after the list has loaded and slows just the claim. Without it the stub
        // could answer before the first button call returns, and the second press would no longer
        // overlap.
        stub.Delay = TimeSpan.FromMilliseconds(30);

        bed.Online.RecieveMailButton(0);
        bed.Online.RecieveMailButton(1);
        bed.Driver.RunAll();

        Assert.Equal(5, Data.Instance.Gem);
        // Gems alone would not tell a press that was ignored from one whose reply was dropped;
        // counting the claim posts shows that the second never went out.
        Assert.Single(stub.Posts, p => p.address.EndsWith(ServerPaths.RecieveMail, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("claim", UiTexts.UpdateToClaimMail)]
    [InlineData("export", UiTexts.UpdateRequired)]
    [InlineData("import", UiTexts.UpdateRequired)]
    public void AServerOnANewerVersionStopsEveryHeldExchangeWithItsNotice(string exchange, int notice)
    {
        var stub = MailStub("""{"id":"[4]","kind":"[-2]","amount":"[5]","remain":"[9]","message":"[Gift]"}""", """{"kind":"[-2]","amount":"[5]"}""");
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));
        bed.Run(bed.Online.GetMailList());
        // The list is fetched while both sides report 1.0.3. Raising the server to 1.0.4
        // afterwards makes the exchange under test the first to meet a newer version.
        stub.Answers[ServerPaths.Version] = (HttpStatusCode.OK, "1.0.4");
        int posts = stub.Posts.Count;

        if (exchange == "claim") bed.Online.RecieveMailButton(0);
        else if (exchange == "export") bed.Online.ExportDataButton();
        else bed.Online.ImportDataButton("ABCDEFGHJKLM");
        bed.Driver.RunAll();

        Assert.Equal([notice], bed.View.Notices);
        Assert.False(bed.Online.serverWait);
        Assert.Equal((0, 0), (bed.View.Reloads, bed.View.CodeShows));
        Assert.Equal(0, Data.Instance.Gem);
        // Only the version was asked.
        Assert.Equal(posts + 1, stub.Posts.Count);
    }

    [Fact]
    public void AClaimOfAnEntryGoneBeforeItsTurnAsksNothing()
    {
        var stub = MailStub("""{"id":"[4]","kind":"[-2]","amount":"[5]","remain":"[9]","message":"[Gift]"}""", """{"kind":"[-2]","amount":"[5]"}""");
        using var bed = new OnlineTestBed(new GameServerClient("http://game.test", handler: stub));
        bed.Run(bed.Online.GetMailList());
        int posts = stub.Posts.Count;
        // RecieveMail is run directly, not through its button, so the flag is raised by hand to
        // show that the routine lowers it on its early way out.
        bed.Online.serverWait = true;

        // Index 3 lies beyond the one-entry list; the routine has to end with a notice before it
        // posts anything, even the version question.
        bed.Run(bed.Online.RecieveMail(3));

        Assert.Equal([UiTexts.SomethingWentWrong], bed.View.Notices);
        Assert.False(bed.Online.serverWait);
        Assert.Equal(posts, stub.Posts.Count);
    }

    /// <summary>
    /// Version 1.0.3 matches the bed's default game version, so exchanges are let through. Both
    /// arguments are raw reply bodies, and a path without an entry here is answered with 404 and
    /// "E".
    /// </summary>
    private static StubHandler MailStub(string list, string claim)
    {
        var stub = new StubHandler();
        stub.Answers[ServerPaths.Version] = (HttpStatusCode.OK, "1.0.3");
        stub.Answers[ServerPaths.GetMailList] = (HttpStatusCode.OK, list);
        stub.Answers[ServerPaths.RecieveMail] = (HttpStatusCode.OK, claim);
        return stub;
    }
}

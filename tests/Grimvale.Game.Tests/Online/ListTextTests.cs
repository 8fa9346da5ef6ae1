/*
 * Checks how the server's loosely formed lists and mail replies are read. ListText.Split cuts the
 * bracketed text into elements, MailType turns parallel lists into mail entries, and
 * MailReceiveType reads the first reward of a claim. Bad input is reported by null or false, not
 * by an exception.
 */
using Grimvale.Game.Online;

namespace Grimvale.Game.Tests.Online;

public class ListTextTests
{
    /// <summary>
    /// Split drops brackets, nested ones too, but keeps the spaces around an element: "[Welcome,
    /// Event ]" gives " Event " with both. Brackets around nothing but spaces give no elements.
    /// </summary>
    [Theory]
    [InlineData("[12,13]", new[] { "12", "13" })]
    [InlineData("12,13", new[] { "12", "13" })]
    [InlineData("[Welcome, Event ]", new[] { "Welcome", " Event " })]
    [InlineData("[[7]]", new[] { "7" })]
    [InlineData("[]", new string[0])]
    [InlineData("", new string[0])]
    [InlineData(" [ ] ", new string[0])]
    public void BracketsGoAndCommasSplit(string text, string[] elements) => Assert.Equal(elements, ListText.Split(text));

    [Fact]
    public void MailRepliesReadIntoEntries()
    {
        // The spaces in "[24, 3]" and "[Welcome, Event]" are gone from the entries, so trimming
        // happens after the split.
        var mail = MailType.FromJson("""{"id":"[7,9]","kind":"[-2,15]","amount":"[50,1]","remain":"[24, 3]","message":"[Welcome, Event]"}""");
        Assert.Equal(
            [new MailEntry(7, -2, "24", "Welcome"), new MailEntry(9, 15, "3", "Event")],
            mail!.ToEntries());
        Assert.Equal("Welcome <size=42>(24 hr)</size>", mail.ToEntries()![0].Text);
    }

    /// <summary>
    /// An empty mailbox is a list of no entries, not null. The second row has real JSON arrays
    /// instead of text and leaves out amount, and still gives two entries.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"[]","kind":"[]","amount":"[]","remain":"[]","message":"[]"}""", 0)]
    [InlineData("""{"id":[7,9],"kind":[-2,15],"remain":[24,3],"message":"[a,b]"}""", 2)]
    public void EmptyListsAndArrayMembersAreRead(string json, int count) => Assert.Equal(count, MailType.FromJson(json)!.ToEntries()!.Count);

    [Theory]
    [InlineData("E")]
    [InlineData("[1,2]")]
    [InlineData("{\"id\":")]
    public void ARepliesThatIsNoObjectIsNoMail(string reply) => Assert.Null(MailType.FromJson(reply));

    /// <summary>
    /// The JSON itself is readable, so FromJson succeeds and ToEntries gives null: once for an id
    /// that is no number, once for two ids against one kind.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"[7,x]","kind":"[-2,15]","remain":"[24,3]","message":"[a,b]"}""")]
    [InlineData("""{"id":"[7,9]","kind":"[-2]","remain":"[24,3]","message":"[a,b]"}""")]
    public void ListsThatDoNotAddUpAreNoMail(string json) => Assert.Null(MailType.FromJson(json)!.ToEntries());

    [Theory]
    [InlineData("""{"kind":"[-2]","amount":"[50]"}""", true, -2, 50)]
    [InlineData("""{"kind":"[15]","amount":"[1]"}""", true, 15, 1)]
    [InlineData("""{"kind":"[]","amount":"[]"}""", false, 0, 0)]
    [InlineData("""{"kind":"[a]","amount":"[1]"}""", false, 0, 0)]
    public void AClaimReadsItsFirstKindAndAmount(string json, bool ok, int kind, int amount)
    {
        Assert.Equal(ok, MailReceiveType.FromJson(json)!.TryFirst(out int k, out int a));
        // The out values are compared only on success; a failed read promises nothing about them.
        if (ok) Assert.Equal((kind, amount), (k, a));
    }
}

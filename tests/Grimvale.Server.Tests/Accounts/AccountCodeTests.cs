/*
 * Checks that 2000 generated codes differ, that the alphabet leaves out I, L, O and U, and that
 * Normalize restores a code typed in lower case with spaces around it.
 */
using Grimvale.Server.Accounts;

namespace Grimvale.Server.Tests.Accounts;

public sealed class AccountCodeTests
{
    [Fact]
    public void The_alphabet_has_no_look_alikes_and_codes_do_not_repeat()
    {
        var codes = Enumerable.Range(0, 2000).Select(_ => AccountCode.Generate()).ToList();

        Assert.Equal(32, AccountCode.Alphabet.Distinct().Count());
        Assert.DoesNotContain(AccountCode.Alphabet, c => "ILOU".Contains(c));
        Assert.Equal(codes.Count, codes.Distinct().Count());
        Assert.All(codes, code => Assert.Equal(code, AccountCode.Normalize(" " + code.ToLowerInvariant() + " ")));
    }
}

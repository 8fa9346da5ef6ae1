/*
 * Pins the text key that ClientAddress.Key makes from an IP address.
 */
using System.Net;
using Grimvale.Server.Protocol;

namespace Grimvale.Server.Tests.Protocol;

public sealed class ClientAddressTests
{
    /// <summary>
    /// IPv6 keeps its first four groups, so 2001:db8:1:2:3:4:5:6 becomes 2001:db8:1:2::/64; a
    /// mapped IPv4 address loses its prefix, and fe80::1%3 its scope.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.77", "203.0.113.77")]
    [InlineData("::ffff:203.0.113.77", "203.0.113.77")]
    [InlineData("2001:db8:1:2:3:4:5:6", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:2:ffff:ffff:ffff:ffff", "2001:db8:1:2::/64")]
    [InlineData("2001:db8:1:3::1", "2001:db8:1:3::/64")]
    [InlineData("fe80::1%3", "fe80::/64")]
    [InlineData("::1", "::/64")]
    [InlineData("127.0.0.1", "127.0.0.1")]
    public void A_limit_counts_an_ipv4_address_as_itself_however_it_arrives_and_ipv6_by_its_64(string address, string key)
    {
        Assert.Equal(key, ClientAddress.Key(IPAddress.Parse(address)));
    }
}

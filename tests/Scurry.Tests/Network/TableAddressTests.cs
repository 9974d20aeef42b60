/*
 * Checks how typed text becomes a host and a port: each row is parsed and compared, and an
 * accepted address must also survive being printed and parsed again.
 */
using ScurryApp.Network;

namespace Scurry.Tests.Network;

public sealed class TableAddressTests
{
    /// <summary>
    /// A null host marks text that must be refused, and the 0 beside it is not compared. "::1" is
    /// taken whole as a host, while "a:b:c" is refused.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20:47612", "192.168.1.20", 47612)]
    [InlineData("  192.168.1.20:47612 ", "192.168.1.20", 47612)]
    [InlineData("192.168.1.20", "192.168.1.20", 47611)]
    [InlineData("mara-pc.local:5000", "mara-pc.local", 5000)]
    [InlineData("[::1]:47611", "::1", 47611)]
    [InlineData("[fe80::1]", "fe80::1", 47611)]
    [InlineData("::1", "::1", 47611)]
    [InlineData("host:0", null, 0)]
    [InlineData("host:65536", null, 0)]
    [InlineData("host:+5", null, 0)]
    [InlineData("host:", null, 0)]
    [InlineData(":47611", null, 0)]
    [InlineData("two words:47611", null, 0)]
    [InlineData("[::1]x", null, 0)]
    [InlineData("[::1", null, 0)]
    [InlineData("a:b:c", null, 0)]
    [InlineData("", null, 0)]
    public void A_typed_address_is_a_host_and_a_port_the_first_table_port_when_none_is_typed(string typed, string? host, int port)
    {
        var address = TableAddress.Parse(typed);
        Assert.Equal(host, address?.Host);
        if (address is not null)
        {
            Assert.Equal(port, address.Port);
            // The printed form has to keep host and port apart, even for a host with colons.
            Assert.Equal(address, TableAddress.Parse(address.ToString()));
        }
    }
}

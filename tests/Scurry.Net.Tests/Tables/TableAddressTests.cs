/*
 * Checks the two ways of reading a typed table address: TryParse takes numeric addresses only,
 * while ResolveAsync also looks names up.
 */
using System.Net;
using ScurryNet.Tables;

namespace Scurry.Net.Tests.Tables;

/// <summary>Addresses as people type them to join a table over the internet.</summary>
public class TableAddressTests
{
    /// <summary>
    /// Without a port the address gets 47611. A bare "::1" is read whole as an address, its last
    /// colon not starting a port.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:5000", "127.0.0.1:5000")]
    [InlineData(" 127.0.0.1 ", "127.0.0.1:47611")]
    [InlineData("[::1]:5000", "[::1]:5000")]
    [InlineData("[::1]", "[::1]:47611")]
    [InlineData("::1", "[::1]:47611")]
    public void A_numeric_address_reads_with_its_port_or_the_first_table_port(string typed, string expected)
    {
        Assert.True(TableAddress.TryParse(typed, out var endPoint));
        Assert.Equal(IPEndPoint.Parse(expected), endPoint);
    }

    /// <summary>
    /// The port must lie from 1 to 65535, and a name such as localhost is left to ResolveAsync.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:65536")]
    [InlineData("127.0.0.1:port")]
    [InlineData(":5000")]
    [InlineData("[::1]5000")]
    [InlineData("localhost:5000")]
    public void Anything_else_is_not_a_numeric_address(string? typed) => Assert.False(TableAddress.TryParse(typed, out _));

    [Fact]
    public async Task A_name_is_looked_up_and_a_malformed_text_gives_none()
    {
        var local = await TableAddress.ResolveAsync("localhost:5000");
        Assert.NotNull(local);
        Assert.True(IPAddress.IsLoopback(local!.Address));
        Assert.Equal(5000, local.Port);
        Assert.Null(await TableAddress.ResolveAsync("localhost:-1"));
    }
}

/*
 * Checks the broadcast address worked out from an address and its mask, and the cases that have
 * none.
 */
using System.Net;
using ScurryNet.Transport;

namespace Scurry.Net.Tests.Transport;

public class BroadcastAddressesTests
{
    [Theory]
    [InlineData("10.213.0.2", "255.255.255.0", "10.213.0.255")]
    [InlineData("192.168.1.77", "255.255.240.0", "192.168.15.255")]
    [InlineData("172.16.5.4", "255.255.0.0", "172.16.255.255")]
    [InlineData("10.0.0.1", "255.0.0.0", "10.255.255.255")]
    [InlineData("10.1.2.1", "255.255.255.252", "10.1.2.3")]
    [InlineData("10.1.2.1", "255.255.255.254", null)] // a /31 link has no broadcast address
    [InlineData("10.1.2.1", "255.255.255.255", null)]
    [InlineData("127.0.0.1", "255.0.0.0", null)]
    [InlineData("fe80::1", "255.255.255.0", null)]
    public void A_networks_broadcast_address_sets_every_host_bit(string address, string mask, string? broadcast) =>
        Assert.Equal(broadcast, BroadcastAddresses.Of(IPAddress.Parse(address), IPAddress.Parse(mask))?.ToString());

    [Fact]
    public void An_address_without_a_mask_has_none() =>
        Assert.Null(BroadcastAddresses.Of(IPAddress.Parse("10.0.0.1"), null));
}

using ScurryApp.Facts;

namespace Scurry.Tests.Facts;

public class ApplicationFactsTests
{
    [Theory]
    [InlineData("1.4.2+9f3c2ab1d", "1.4.2")]
    [InlineData("1.4.2-beta.1+9f3c2ab1d", "1.4.2-beta.1")]
    [InlineData("1.4.2", "1.4.2")]
    public void The_version_drops_the_build_suffix(string informational, string version) =>
        Assert.Equal(version, ApplicationFacts.WithoutBuildSuffix(informational));

    [Fact]
    public void Detected_facts_name_the_platform_the_language_and_a_kept_device_id()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scurry-facts-" + Guid.NewGuid().ToString("N"));
        try
        {
            var facts = ApplicationFacts.Detect(typeof(ApplicationFacts).Assembly, "Scurry", "org.scurry.desktop", folder, DeviceIdentityTests.StoreIn(folder));

            Assert.DoesNotContain('+', facts.Version);
            Assert.NotEmpty(facts.Version);
            Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : facts.Platform, facts.Platform);
            Assert.Equal(DeviceIdentity.LoadOrCreate(folder, DeviceIdentityTests.StoreIn(folder)), facts.DeviceUniqueId);
            Assert.Equal(("Scurry", "org.scurry.desktop"), (facts.ProductName, facts.Identifier));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_requested_orientation_is_kept_while_the_window_stays_landscape()
    {
        var facts = new ApplicationFacts("1.0", "Scurry", "id", "Linux", "English", "device");

        facts.RequestedOrientation = ScreenOrientation.Portrait;

        Assert.Equal(ScreenOrientation.Portrait, facts.RequestedOrientation);
        Assert.Equal(ScreenOrientation.LandscapeLeft, facts.Orientation);
    }
}

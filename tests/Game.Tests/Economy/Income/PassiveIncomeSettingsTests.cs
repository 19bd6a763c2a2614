/*
 * Checks the authored settings asset and the rule for which time service addresses are accepted.
 */
using data;
using economy;

namespace Raftwright.Game.Tests.Economy.Income;

public sealed class PassiveIncomeSettingsTests
{
    [Fact]
    public void Authored_settings_name_an_https_time_service()
    {
        // The content directory is static, so it is set here rather than left at whatever another
        // test chose.
        ContentAssets.ContentDirectory = null;
        var settings = ContentAssets.Read<PassiveIncomeSettings>(PassiveIncomeSettings.AssetPath);

        Assert.StartsWith("https://", settings.urlDate);
        Assert.EndsWith("/api/ip", settings.urlDate);
    }

    /// <summary>
    /// Empty is accepted and means no service. Plain http passes for the loopback host but not for
    /// a remote one, and an address without a scheme fails.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("https://time.example.org/api/ip", true)]
    [InlineData("http://127.0.0.1:8080/api/ip", true)]
    [InlineData("http://time.example.org/api/ip", false)]
    [InlineData("ftp://time.example.org/api/ip", false)]
    [InlineData("time.example.org/api/ip", false)]
    public void Check_accepts_https_or_this_machine(string urlDate, bool accepted)
    {
        var problems = new PassiveIncomeSettings { urlDate = urlDate }.Check().ToList();

        Assert.Equal(accepted, problems.Count == 0);
        // With no problems this passes by itself; for a refused address each message must start
        // with the field's name.
        Assert.All(problems, p => Assert.StartsWith("urlDate", p));
    }
}

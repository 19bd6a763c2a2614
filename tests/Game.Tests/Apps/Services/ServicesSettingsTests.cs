/*
 * Writes faulty JSON into a temporary content folder and checks that ContentAssets.Read throws a
 * ContentException naming the file and the field. The constructor points the static
 * ContentAssets.ContentDirectory at that folder and Dispose clears it again. xUnit builds a new
 * instance for each row, so a case reads only the file it wrote.
 */
using apps;
using data;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>The services' authored settings are checked when read, naming the file and the field at fault.</summary>
public sealed class ServicesSettingsTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "rw-services-content-" + Guid.NewGuid().ToString("N"));

    public ServicesSettingsTests()
    {
        // File.WriteAllText does not create folders, so the one in the asset paths has to exist
        // beforehand.
        Directory.CreateDirectory(Path.Combine(_content, "settings"));
        ContentAssets.ContentDirectory = _content;
    }

    public void Dispose()
    {
        ContentAssets.ContentDirectory = null;
        Directory.Delete(_content, recursive: true);
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        { AdsPacingSettings.AssetPath, """{ "interAds": [ { "adsEvent": "AfterWin", "eventsNeed": 0 } ] }""", "interAds[0].eventsNeed must be at least 1 (found 0)" },
        { AdsPacingSettings.AssetPath, """{ "interAds": [ { "adsEvent": "AfterLunch", "eventsNeed": 2 } ] }""", "interAds" },
        { AdsPacingSettings.AssetPath, """{ "interAds": [ { "adsEvent": 9, "eventsNeed": 2 } ] }""", "interAds[0].adsEvent must name a moment" },
        { AdsPacingSettings.AssetPath, """{ "rules": [] }""", "rules" },
        { AppsSettings.AssetPath, """{ "integrateADS": true }""", "adsInfo must be given when integrateADS is true" },
        { AppsSettings.AssetPath, """{ "integrateADS": false, "integrateMetricsService": true }""", "metricsServiceInfo must be given" },
        { AppsSettings.AssetPath, """{ "attributionKey": "X" }""", "attributionKey" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_is_refused_with_its_name_and_the_field(string path, string json, string field)
    {
        File.WriteAllText(Path.Combine(_content, path), json);

        // The type argument is fixed at compile time, so the path selects one of two Read calls.
        var error = path == AdsPacingSettings.AssetPath
            ? Assert.Throws<ContentException>(() => ContentAssets.Read<AdsPacingSettings>(path))
            : Assert.Throws<ContentException>(() => ContentAssets.Read<AppsSettings>(path));

        // The message is expected to give the asset's name under content/, not the temporary
        // folder's path.
        Assert.Contains("content/" + path, error.Message);
        Assert.Contains(field, error.Message);
    }
}

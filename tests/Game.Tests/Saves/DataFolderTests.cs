/*
 * Builds the expected places from the GameIdentity constants and looks for each in the README and
 * in CommandLine.Usage, so renaming the variable or the folder fails until both texts follow.
 */
namespace Raftwright.Game.Tests.Saves;

/// <summary>The README and the usage text tell players where the data folder is; the names they give are the game's.</summary>
public sealed class DataFolderTests
{
    public static TheoryData<string> Places => new()
    {
        "$" + GameIdentity.DataFolder.EnvironmentVariable,
        "$XDG_DATA_HOME/" + GameIdentity.DataFolder.AppFolderName,
        "~/.local/share/" + GameIdentity.DataFolder.AppFolderName,
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_readme_and_the_usage_name_the_games_data_folder(string place)
    {
        Assert.Contains(place, File.ReadAllText(Path.Combine(CheckoutRoot(), "README.md")));
        Assert.Contains(place, CommandLine.Usage);
    }

    /// <summary>
    /// Climbs from the test output folder to the first parent that holds the solution file. The
    /// tests therefore need to run inside a checkout; elsewhere the climb ends at the root and
    /// throws.
    /// </summary>
    private static string CheckoutRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Raftwright.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No checkout with Raftwright.sln above " + AppContext.BaseDirectory);
    }
}

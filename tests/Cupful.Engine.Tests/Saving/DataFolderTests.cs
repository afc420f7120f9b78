/*
 * Checks how the default data folder is chosen from the XDG_DATA_HOME variable and the home
 * folder, both passed in so that the real environment plays no part.
 */
using Cupful.Engine.Saving;

namespace Cupful.Engine.Tests.Saving;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/data", "/srv/data/Cupful")]
    [InlineData(null, "/home/ana/.local/share/Cupful")]
    [InlineData("", "/home/ana/.local/share/Cupful")]
    [InlineData("relative/data", "/home/ana/.local/share/Cupful")]
    public void Follows_XDG_data_home_when_it_is_an_absolute_path(string? xdgDataHome, string expected)
    {
        var folder = DataFolder.Default(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ana");

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_an_absolute_folder_it_refuses_rather_than_save_under_the_current_one(string? home)
    {
        // The relative XDG value is ignored, which leaves the home folder to decide; null, empty
        // and relative homes all throw.
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Default(name => name == "XDG_DATA_HOME" ? "relative/data" : null, home));

        Assert.Contains("--data-dir", error.Message);
    }
}

/*
 * Checks how host settings are built from parsed options, an environment lookup and a
 * default-folder function. The last two are passed in as lambdas, so no test touches the real
 * environment or needs its folders to exist.
 */
using Cupful.Game.Content;

namespace Cupful.Desktop.Tests;

public sealed class HostSettingsTests
{
    [Theory]
    [InlineData(null, GameSettings.DefaultSavePassword)]
    [InlineData("", GameSettings.DefaultSavePassword)]
    [InlineData("correct horse", "correct horse")]
    public void The_save_password_comes_from_the_environment_or_the_default(string? variable, string expected)
    {
        // The lookup answers to the password variable's name alone; asking for another name yields
        // null, and the "correct horse" case would then fail.
        var settings = HostSettings.From(new CommandLineOptions(), name => name == HostSettings.SavePasswordVariable ? variable : null, () => "/data");

        Assert.Equal(expected, settings.SavePassword);
    }

    [Fact]
    public void The_data_folder_on_the_command_line_wins_over_the_default()
    {
        var options = CommandLineOptions.Parse(["--data-dir", "/tmp/elsewhere"]);

        // Both sources offer a folder here, so the result shows which one takes precedence.
        Assert.Equal("/tmp/elsewhere", HostSettings.From(options, _ => null, () => "/home/someone/.local/share/Cupful").DataFolder);
        Assert.Equal("/default", HostSettings.From(new CommandLineOptions(), _ => null, () => "/default").DataFolder);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev-tools" }, true)]
    public void The_developer_tools_are_off_unless_the_switch_is_given(string[] args, bool on)
    {
        var settings = HostSettings.From(CommandLineOptions.Parse(args), _ => null, () => "/data");

        Assert.Equal(on, settings.DeveloperTools);
    }
}

/*
 * Pins down how an argument array becomes an options object or a refusal. Accepted lines are
 * checked property by property, including the defaults of an empty line; refused ones must throw
 * CommandLineException with a telling message. The theories write a line as one string and split
 * it at spaces, so no value in them can contain a space.
 */
namespace Cupful.Desktop.Tests;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void Every_option_is_read_in_either_spelling()
    {
        var options = CommandLineOptions.Parse(["--data-dir", "saves", "--seconds=2.5", "--screenshot", "out/shot.JPG", "--seed", "-12"]);

        // The data folder comes back as a full path, resolved against the current directory, while
        // the screenshot path stays as typed.
        Assert.Equal(Path.GetFullPath("saves"), options.DataDirectory);
        Assert.Equal(2.5f, options.Seconds);
        Assert.Equal("out/shot.JPG", options.ScreenshotPath);
        // The format follows the extension whatever its case: .JPG gives Jpeg.
        Assert.Equal(ScreenshotFormat.Jpeg, options.ScreenshotFormat);
        // A single leading dash still makes a value, so -12 is read as the seed; a following word
        // such as --headless is not taken as one.
        Assert.Equal(-12, options.Seed);
        Assert.False(options.Headless);
    }

    [Fact]
    public void Nothing_given_runs_windowed_until_closed()
    {
        var options = CommandLineOptions.Parse([]);

        Assert.Equal(new CommandLineOptions(), options);
        Assert.Null(options.Seconds);
    }

    [Theory]
    [InlineData("--headless --seconds 0.25", true, false, 0.25f)]
    [InlineData("--help --headless", true, true, null)]
    [InlineData("--seconds 3", false, false, 3f)]
    public void Headless_needs_a_time_limit_unless_only_help_is_wanted(string line, bool headless, bool help, float? seconds)
    {
        var options = CommandLineOptions.Parse(line.Split(' '));

        Assert.Equal(headless, options.Headless);
        Assert.Equal(help, options.ShowHelp);
        Assert.Equal(seconds, options.Seconds);
    }

    /// <summary>
    /// Reasons are fragments of the message, so rewording one can break a case. 99999999999 is
    /// whole but exceeds a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "Unknown option")]
    [InlineData("stray", "Unexpected argument")]
    [InlineData("--seconds", "needs a value")]
    [InlineData("--data-dir --headless --seconds 1", "--data-dir needs a value")]
    [InlineData("--seconds --seed 1", "--seconds needs a value")]
    [InlineData("--screenshot --help", "--screenshot needs a value")]
    [InlineData("--seconds abc", "number above 0")]
    [InlineData("--seconds 0", "number above 0")]
    [InlineData("--seconds -1", "number above 0")]
    [InlineData("--seconds NaN", "number above 0")]
    [InlineData("--seconds Infinity", "number above 0")]
    [InlineData("--seconds 1,5", "number above 0")]
    [InlineData("--seed 1.5", "whole number")]
    [InlineData("--seed 99999999999", "whole number")]
    [InlineData("--screenshot shot.bmp", "must end in")]
    [InlineData("--screenshot shot", "must end in")]
    [InlineData("--headless", "needs --seconds")]
    [InlineData("--headless --seconds 1 --screenshot a.png", "needs a window")]
    [InlineData("--seed 1 --seed 2", "more than once")]
    [InlineData("--help=yes", "takes no value")]
    [InlineData("--dev-tools=on", "takes no value")]
    [InlineData("--headless=1 --seconds 1", "takes no value")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        // Throws accepts this exact exception type only, so a parsing exception that escapes, such
        // as FormatException, fails the case.
        var error = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(line.Split(' ')));

        Assert.Contains(reason, error.Message);
    }
}

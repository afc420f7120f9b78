/*
 * Builds the command that opens an address on each of three platforms and inspects it; nothing is
 * launched.
 */
using System.Runtime.InteropServices;

namespace Cupful.Desktop.Tests;

public sealed class UrlOpenCommandTests
{
    public static TheoryData<string, string> Platforms => new()
    {
        { "LINUX", "xdg-open" },
        { "OSX", "open" },
        { "WINDOWS", "explorer.exe" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_address_is_the_only_argument_and_no_shell_runs(string platform, string program)
    {
        // Spaces and shell characters would split the address or run commands if a shell saw them.
        // AbsoluteUri writes each space as %20, hence the last assertion.
        var address = new Uri("https://example.com/a b?q=1;rm -rf ~&x=$(id)`id`|cat");

        var start = UrlOpenCommand.For(address, OSPlatform.Create(platform));

        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(string.Empty, start.Arguments);
        var only = Assert.Single(start.ArgumentList);
        Assert.Equal(address.AbsoluteUri, only);
        Assert.DoesNotContain(' ', only);
    }
}

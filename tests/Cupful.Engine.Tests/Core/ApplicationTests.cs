/*
 * Checks two services of the application object: handing web addresses to the platform's opener
 * and telling whether the device language is Thai. Each row builds a new engine, so no setting
 * carries over.
 */
using Cupful.Engine.Core;

namespace Cupful.Engine.Tests.Core;

public class ApplicationTests
{
    /// <summary>
    /// Stands in for the platform's opener and keeps each address it is given, so no browser is
    /// started by the tests.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("https://example.org/store?id=1", true)]
    [InlineData("http://example.org", false)]
    [InlineData("HTTPS://example.org/upper-case-scheme", true)]
    [InlineData("https:///no-host", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_https_addresses_are_handed_to_the_opener(string? address, bool opened)
    {
        var engine = new GameEngine();
        var opener = new RecordingOpener();
        engine.Application.UrlOpener = opener;

        // The return value and the opener must agree: a refused address returns false and never
        // reaches the opener. The scheme is matched without regard to case, and https without a
        // host is refused.
        Assert.Equal(opened, engine.Application.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    /// <summary>
    /// The language decides, with or without a region; an empty name counts as not Thai.
    /// </summary>
    [Theory]
    [InlineData("th-TH", true)]
    [InlineData("th", true)]
    [InlineData("en-US", false)]
    [InlineData("", false)]
    public void Device_language_thai_is_recognised(string culture, bool thai)
    {
        var engine = new GameEngine();
        engine.Application.DeviceLanguage = culture;
        Assert.Equal(thai, engine.Application.DeviceLanguageIsThai);
    }
}

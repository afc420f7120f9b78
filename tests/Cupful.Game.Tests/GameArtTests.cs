using Cupful.Engine.Core;
using Cupful.Game.Content;

namespace Cupful.Game.Tests;

public class GameArtTests
{
    [Theory]
    [InlineData("ui/coin", true)]
    [InlineData("ui/button_green", true)]
    [InlineData("branches/1/floor", false)]
    [InlineData("branches/1/wall", false)]
    [InlineData("branches/1/ground", false)]
    public void Only_interface_art_gets_a_greyed_copy(string name, bool greyed)
    {
        var art = new GameArt(AssetFolder.Locate(), new Logger());

        var sprite = art.Get(name);

        Assert.NotNull(sprite);
        Assert.Equal(greyed, sprite.Greyed is not null);
    }
}

/*
 * Boots the game in a new harness, runs two seconds and expects scene 1 with 20 coins on the money
 * bar.
 */
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class BootTests
{
    [Fact]
    public void Smoke()
    {
        using var game = new GameHarness();
        game.Boot();
        game.StepSeconds(2f);
        Assert.Equal("1", game.Engine.CurrentScene);
        Assert.Equal("20", game.LabelText("Main/Canvas/Panel/MoneyBar/MoneyText"));
        foreach (var l in game.Lines) Console.WriteLine(l);
    }
}

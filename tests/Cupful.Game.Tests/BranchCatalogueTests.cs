/*
 * Checks the catalogue of six branches by itself, then against a booted game, where the engine
 * must know each branch's scene and the panel must list the same prices in the same order. Both
 * lookups must return the very instance held in the list, and null for an index or name that no
 * branch has.
 */
using Cupful.Game.Content;
using Cupful.Game.Scripts.UI;
using Cupful.Game.Tests.Harness;

namespace Cupful.Game.Tests;

public class BranchCatalogueTests
{
    [Fact]
    public void Each_branch_is_named_once_with_its_scene_save_file_and_a_price_the_wallet_can_reach()
    {
        var branches = BranchCatalogue.All;
        Assert.Equal(6, branches.Count);
        for (var i = 0; i < branches.Count; i++)
        {
            var branch = branches[i];
            Assert.Equal(i, branch.Index);
            Assert.Equal((i + 1).ToString(), branch.SceneName);
            Assert.Equal((branch.SceneName, branch.SceneName + ".es3"), (branch.SaveKey, branch.SaveFile));
            Assert.InRange(branch.Price, 0, MoneyBar.MaxMoney);
            Assert.Same(branch, BranchCatalogue.At(i));
            Assert.Same(branch, BranchCatalogue.Named(branch.SceneName));
        }
        // Each branch after the first costs more than the one before.
        Assert.True(branches.Skip(1).Zip(branches.Skip(2)).All(p => p.First.Price < p.Second.Price));
        // Valid indices run from 0 to 5 and names from 1 to 6, so these are the first values past
        // each end.
        Assert.Null(BranchCatalogue.At(6));
        Assert.Null(BranchCatalogue.Named("7"));
    }

    [Fact]
    public void The_game_registers_a_scene_for_every_branch_and_the_panel_lists_them_in_order()
    {
        using var game = new GameHarness().BootToBranch();
        Assert.All(BranchCatalogue.All, b => Assert.True(game.Engine.HasScene(b.SceneName), b.SceneName));
        Assert.Equal(BranchCatalogue.All.Select(b => b.Price), game.Hub.ui!.branchShop!.shops.Select(s => s.price));
    }
}

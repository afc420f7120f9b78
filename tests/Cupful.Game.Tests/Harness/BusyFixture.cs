using System.Numerics;

namespace Cupful.Game.Tests.Harness;

/// <summary>A busy branch: branch 1 past its last step at its full customer limit, every automation on, left to fill up.</summary>
internal static class BusyFixture
{
    /// <summary>The customer limit branch 1 reaches through its rewards: five, and one for each of three steps.</summary>
    public const int CustomerLimit = 8;

    public const int Stock = 1_000_000;

    public static GameHarness Busy(this GameHarness game, float fillSeconds = 60f)
    {
        foreach (var key in new[] { "auto_order", "auto_customer", "auto_brew" }) game.Prefs.SetInt(key, 1);
        game.Floor(b =>
        {
            b.upgradeIndex = 15;
            b.maxCustomer = CustomerLimit;
            // No automation refills the stock; one that never runs out keeps the shop serving, as a player tapping refill would.
            b.ingredient = b.maxIngredient = Stock;
            b.unlocked_beverage = new() { 0, 1, 2, 3, 4 };
        }, s => s.money = 500);
        // The pointer rests over the brew button, as a player's would, so the interface is hovered every frame.
        game.Input.MovePointer(((Cupful.Engine.UI.RectTransform)game.Find(FloorFixture.Brew).Transform).ScreenBounds.Center);
        game.StepSeconds(fillSeconds);
        return game;
    }
}

using Cupful.Game.Content;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Tests;

/// <summary>
/// A rough play time for a branch's upgrade chain, to compare branches with one another: a player who taps
/// and holds as a person would serves about <see cref="CupsPerMinute"/> cups, each paying the average value
/// of the drinks owned; a cup brings half a smile from the happy moment at the counter, and three quarters
/// more once two seats are out (half of the customers sit, and sitting down always makes them happy). The
/// player arrives with <see cref="ArrivalCoins"/>, buys each step as soon as its rows are met and the next
/// drink whenever the wallet holds its price. Without automation; the figure is an estimate, not a promise.
/// </summary>
internal static class ChainPlayTime
{
    public const double CupsPerMinute = 12;
    public const int ArrivalCoins = 20;

    public static double Minutes(BranchData data)
    {
        double wallet = ArrivalCoins, cups = 0, smiles = 0;
        var owned = 1;
        var served = 0;
        var seatsOut = 0;
        var seatNames = data.Seats!.Select(s => s.Name).ToHashSet();
        var drinks = data.Drinks!;
        for (var i = 0; i < data.Steps!.Count; i++)
        {
            var rows = data.Steps[i].Rows!;
            var coins = rows[0];
            var cupTarget = rows.Length > 1 ? rows[1] : 0;
            var smileTarget = rows.Length > 2 ? rows[2] : 0;
            while (wallet < coins || cups < cupTarget || smiles < smileTarget)
            {
                // No customer comes before the work buttons, so an opening step the wallet cannot pay never ends.
                if (i <= data.StartIndex) return double.PositiveInfinity;
                wallet = Math.Min(MoneyBar.MaxMoney, wallet + drinks.Take(owned).Average(d => d.Value));
                cups++;
                served++;
                smiles += 0.5 + 0.75 * Math.Min(1, seatsOut / 2.0);
                while (owned < drinks.Count && wallet >= drinks[owned].Price) wallet -= drinks[owned++].Price;
            }
            wallet -= coins;
            cups -= cupTarget;
            smiles -= smileTarget;
            if (seatNames.Contains(data.Steps[i].Reveals)) seatsOut++;
        }
        return served / CupsPerMinute;
    }
}

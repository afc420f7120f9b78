using Cupful.Game.Content;
using Cupful.Game.Scripts.UI;

namespace Cupful.Game.Tests;

/// <summary>
/// A rough play time for a branch's upgrade chain, to compare branches with one another: a player who taps
/// and holds as a person would serves about <see cref="CupsPerMinute"/> cups, each paying the average value
/// of the drinks owned; a cup brings half a smile from the happy moment at the counter, and three quarters
/// more once two seats are out (half of the customers sit, and sitting down always makes them happy). A
/// step's cup and smile rows stop counting at their targets, as the upgrade panel does. The player arrives
/// with <see cref="ArrivalCoins"/>, buys each step as soon as its rows are met and the next drink whenever
/// the wallet holds its price. Without automation; the figure is an estimate, not a promise.
/// </summary>
/// <remarks>
/// <see cref="CupsPerMinute"/> is the play-through bot's (PlaythroughTests): customers, not brewing, set the
/// pace, as the call bar fills at 2 a second and 10 a tap and needs 96 for each customer. The bot served 144
/// cups of branch 1 in 30.7 minutes of game time and this model counts 145 for it. Started on branches 2 to 6
/// from a save, the bot kept to 4.7 to 4.8 cups a minute and finished within 2% of this model's minutes.
/// </remarks>
internal static class ChainPlayTime
{
    public const double CupsPerMinute = 4.72;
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
                served++;
                // A step's cup and smile rows stop counting at their targets, so nothing is carried past them.
                cups = rows.Length > 1 ? Math.Min(cupTarget, cups + 1) : cups + 1;
                var smiled = smiles + 0.5 + 0.75 * Math.Min(1, seatsOut / 2.0);
                smiles = rows.Length > 2 ? Math.Min(smileTarget, smiled) : smiled;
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

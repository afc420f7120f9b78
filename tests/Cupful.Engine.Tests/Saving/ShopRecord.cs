/*
 * Provides a record with many field types for the save tests, and Sample fills it with values that
 * are easy to lose on the way to disk. Each call builds a new object, so the saved and the
 * expected copy share nothing.
 */
namespace Cupful.Engine.Tests.Saving;

/// <summary>Shaped like a branch record: plain public fields, snake-case lists, nested items, a property.</summary>
public sealed class ShopRecord
{
    public int money;
    public string name = "";
    public int level = 1;
    public Mood mood;
    public float speed;
    public List<int> unlocked_shop = new();
    public List<SeatRecord> seats = new();
    public Dictionary<string, int> stock = new();
    public long[] prices = [];

    public double Rating { get; set; }

    /// <summary>
    /// long.MaxValue does not fit a double exactly, 0.1f has no exact binary form, "café" is not
    /// ASCII, and the second seat keeps its default empty list.
    /// </summary>
    public static ShopRecord Sample() => new()
    {
        money = 1250,
        name = "Corner café",
        level = 4,
        mood = Mood.Frantic,
        speed = 0.1f,
        unlocked_shop = [0, 2, 3],
        seats =
        [
            new SeatRecord { chair = 0, occupied = true, orders = ["latte", "mocha"] },
            new SeatRecord { chair = 7 },
        ],
        stock = new() { ["beans"] = 40, ["milk"] = 0 },
        prices = [long.MaxValue, -3],
        Rating = 4.75,
    };
}

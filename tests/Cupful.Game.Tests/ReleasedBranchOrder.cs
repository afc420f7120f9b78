/*
 * Pins the order of seats, drinks and upgrade steps for branches "1" to "6", so that positions
 * held in existing saves keep their meaning. A position means something only together with its
 * branch and its list: drink 3 is mocha in branch "1" but latte in branch "2", and Seat1 is 0
 * among the seats but 1 among the steps. Inserting a drink before latte in branch "1" would turn a
 * stored 1 into the new drink and shift all those after it.
 */
namespace Cupful.Game.Tests;

/// <summary>
/// The numbering save files use, per branch, as last released: a stored customer's seat, the owned drinks and
/// the step reached are positions in these lists. Entries may be added at the end of a branch's file, never
/// moved or removed; add new names here at the end too when a release ships them.
/// </summary>
internal static class ReleasedBranchOrder
{
    /// <summary>
    /// Record equality compares the arrays by reference, so two orders with the same names are not
    /// equal; compare the lists element by element. Seat names recur in Steps because a seat is
    /// also bought as an upgrade, at a different position.
    /// </summary>
    public sealed record Order(string[] Seats, string[] Drinks, string[] Steps);

    /// <summary>
    /// Keyed by the branch's scene name; indexing with an unlisted name throws. The step reached
    /// counts the steps already bought: in branch "1" a 2 means Table1 and Seat1 are owned and
    /// Seat2 is next, and 15, the length of the list, means the branch is finished.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Order> Branches = new Dictionary<string, Order>
    {
        ["1"] = new(
            ["Seat1", "Seat2", "Seat3", "Seat4", "Seat5", "Seat6"],
            ["espresso", "latte", "cappuccino", "mocha", "iced_coffee"],
            ["Table1", "Seat1", "Seat2", "PlantBig", "Table2", "Seat3", "Seat4", "Lamp", "Machine2", "Table3",
             "Seat5", "Seat6", "Shelf", "ParasolTable", "Tree"]),
        ["2"] = new(
            ["Seat1", "Seat2", "Seat3", "Seat4", "Seat5", "Seat6"],
            ["espresso", "iced_coffee", "lemon_soda", "latte", "americano", "strawberry_milk"],
            ["Table1", "Seat1", "Seat2", "Rug", "Table2", "Seat3", "Seat4", "PlantBig", "Machine2", "Table3",
             "Seat5", "Seat6", "Lamp", "MenuBoard", "ParasolTable", "ParasolTable2", "BenchOutdoor", "Tree"]),
        ["3"] = new(
            ["Seat1", "Seat2", "Seat3", "Seat4", "Seat5", "Seat6", "Seat7", "Seat8"],
            ["espresso", "latte", "matcha", "cappuccino", "strawberry_milk", "lemon_soda", "cocoa"],
            ["Table1", "Seat1", "Seat2", "Rug", "Table2", "Seat3", "Seat4", "PlantBig", "Machine2", "Table3",
             "Seat5", "Seat6", "Table4", "Seat7", "Seat8", "Sofa", "Pergola", "FlowerBed", "LampPost", "Tree"]),
        ["4"] = new(
            ["Seat1", "Seat2", "Seat3", "Seat4", "Seat5", "Seat6", "Seat7", "Seat8"],
            ["espresso", "americano", "latte", "cappuccino", "mocha", "iced_coffee", "caramel_frappe", "matcha"],
            ["Table1", "Seat1", "Seat2", "Rug", "Table2", "Seat3", "Seat4", "Lamp", "Machine2", "Table3", "Seat5",
             "Seat6", "CoatRack", "Table4", "Seat7", "Seat8", "MenuBoard", "FlowerBox", "Bike", "LampPost",
             "SignBoard", "BenchOutdoor"]),
        ["5"] = new(
            ["Seat1", "Seat2", "Seat3", "Seat4", "Seat5", "Seat6", "Seat7", "Seat8", "Seat9", "Seat10"],
            ["espresso", "americano", "cocoa", "latte", "cappuccino", "mocha", "caramel_frappe", "matcha",
             "thai_tea", "iced_coffee"],
            ["Table1", "Seat1", "Seat2", "Rug", "Table2", "Seat3", "Seat4", "PlantBig", "Machine2", "Table3",
             "Seat5", "Seat6", "CoatRack", "Table4", "Seat7", "Seat8", "Sofa", "Table5", "Seat9", "Seat10", "Tree",
             "LampPost", "BenchOutdoor", "Bike", "SignBoard", "Tree2"]),
        ["6"] = new(
            ["Seat1", "Seat2", "Seat3", "Seat4", "Seat5", "Seat6", "Seat7", "Seat8", "Seat9", "Seat10"],
            ["espresso", "thai_tea", "iced_coffee", "lemon_soda", "latte", "strawberry_milk", "matcha", "americano",
             "cappuccino", "mocha", "cocoa", "caramel_frappe"],
            ["Table1", "Seat1", "Seat2", "Rug", "Table2", "Seat3", "Seat4", "Lamp", "Machine2", "Table3", "Seat5",
             "Seat6", "PlantBig", "Table4", "Seat7", "Seat8", "SignBoard", "Table5", "Seat9", "Seat10", "Stall",
             "FlowerBox", "LampPost", "ParasolTable", "Bike", "LampPost2", "BenchOutdoor", "Tree"]),
    };
}

/*
 * Mirrors the JSON of one branch as nested plain classes. Values are init-only, so they are fixed
 * once the object is created, except FilePath. A property missing from the JSON keeps its
 * initialiser, or null, zero or an empty reference where there is none, so readers must check the
 * nullable lists and arrays before use. Coordinates are stored as float arrays, which Vec turns
 * into vectors.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Cupful.Game.Content;

/// <summary>
/// One branch's authored layout and progression, as read from assets/branches/N.json. The order of
/// <see cref="Seats"/>, <see cref="Drinks"/> and <see cref="Steps"/> is the numbering save files use.
/// </summary>
internal sealed class BranchData
{
    public string? SaveOrderNote { get; init; }
    /// <summary>
    /// Becomes 1 when the JSON omits it, whereas HeadIndex below becomes 0.
    /// </summary>
    public int StartIndex { get; init; } = 1;
    public int HeadIndex { get; init; }
    public CounterData? Counter { get; init; }
    public List<BaristaData>? Baristas { get; init; }
    /// <summary>
    /// Each inner array is one point.
    /// </summary>
    public List<float[]>? Points { get; init; }
    public List<SeatData>? Seats { get; init; }
    public List<ObjectData>? Objects { get; init; }
    public List<StepData>? Steps { get; init; }
    public List<DrinkData>? Drinks { get; init; }

    internal sealed class CounterData
    {
        public string? Sprite { get; init; }
        /// <summary>
        /// Null means the position was left out, which stays distinct from an authored [0, 0].
        /// </summary>
        public float[]? Position { get; init; }
        public float[]? Obstacle { get; init; }
        public float[]? StandingArea { get; init; }
        public float[]? CoinParent { get; init; }
        public List<PropData>? Props { get; init; }
    }

    internal sealed class PropData
    {
        public string? Name { get; init; }
        public string? Sprite { get; init; }
        public float[]? Position { get; init; }
    }

    internal sealed class BaristaData
    {
        public string? Look { get; init; }
        public float[]? Position { get; init; }
        public float Band { get; init; }
        public float BrewSpeed { get; init; }
    }

    internal sealed class SeatData
    {
        public string? Name { get; init; }
        public float[]? Position { get; init; }
        public float[]? Cup { get; init; }
        public float[]? Out { get; init; }
    }

    internal sealed class ObjectData
    {
        public string? Name { get; init; }
        public string? Kind { get; init; }
        public string? Sprite { get; init; }
        public float[]? Position { get; init; }
        public float[]? Obstacle { get; init; }

        /// <summary>1 for what stands on the counter's top and is drawn over it.</summary>
        public int SortingOrder { get; init; }
    }

    internal sealed class StepData
    {
        public string? Reveals { get; init; }
        public int[]? Rows { get; init; }
        /// <summary>
        /// Kept as text, so a misspelt reward is not caught by this type; a step without one reads
        /// "None".
        /// </summary>
        public string Reward { get; init; } = "None";
        public int RewardValue { get; init; }
    }

    internal sealed class DrinkData
    {
        public string? Name { get; init; }
        public string? Sprite { get; init; }
        /// <summary>
        /// A drink that omits its price gets 50, and one that omits its value gets 2.
        /// </summary>
        public int Price { get; init; } = 50;
        public int Value { get; init; } = 2;
    }

    /// <summary>
    /// Left out of the JSON both ways, and settable so it can be filled in after the object has
    /// been read.
    /// </summary>
    [JsonIgnore]
    public string FilePath { get; set; } = "";

    /// <summary>
    /// Needs a non-null array of at least two numbers, x then y; a shorter one throws, and extra
    /// elements are ignored.
    /// </summary>
    public static Vector2 Vec(float[] xy) => new(xy[0], xy[1]);
}

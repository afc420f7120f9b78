/*
 * Parses one branch's JSON into a BranchData and refuses it unless the content holds together.
 * Load reads the text, stores the path on the result and passes it to Validate, which throws at
 * the first fault. The checks build on one another: seat and object names go into one set before
 * the steps are matched against it, and what the steps reveal is gathered before seats and objects
 * are checked for being left out. BranchFloor indexes arrays and looks names up without further
 * tests, so it depends on these rules.
 */
using System.Text.Json;
using Cupful.Game.Scripts;

namespace Cupful.Game.Content;

/// <summary>
/// Reads and checks assets/branches/N.json. A file that cannot be used throws a
/// <see cref="BranchDataException"/> naming the file and the field, so a content mistake is found at once.
/// </summary>
internal static class BranchDataLoader
{
    /// <summary>
    /// Upper limit on the targets one upgrade step may list; the lower limit of 1 is written in
    /// Validate.
    /// </summary>
    public const int MaxRows = 3;

    /// <summary>
    /// Keys are matched in camelCase, and a key that fits no property is an error, so a misspelt
    /// field is reported instead of silently keeping its default. Comments and trailing commas are
    /// accepted because the files are edited by hand.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string FileOf(string assetsFolder, string sceneName) => Path.Combine(assetsFolder, "branches", sceneName + ".json");

    /// <summary>The branch's data. Every branch has a file, so a missing one is a content fault like a bad one.</summary>
    public static BranchData Load(string file)
    {
        if (!File.Exists(file)) throw new BranchDataException(file, "$", "is missing: every branch needs its file");
        BranchData? data;
        try
        {
            data = JsonSerializer.Deserialize<BranchData>(File.ReadAllText(file), Options);
        }
        catch (JsonException e)
        {
            // The path may be null, in which case the root "$" is named. Only JSON faults are
            // converted here; an I/O error from the read passes through, and CupfulBoot.LoadBranch
            // catches it.
            throw new BranchDataException(file, e.Path ?? "$", e.Message);
        }
        // A file holding just the JSON word null parses without an exception, so it has to be
        // caught separately.
        if (data is null) throw new BranchDataException(file, "$", "the file holds no branch");
        data.FilePath = file;
        Validate(data, file);
        return data;
    }

    /// <summary>
    /// Throws on the first fault and returns normally only when all checks pass. Later lines use
    /// "!" on values that an earlier check has already proved present, so moving a check below its
    /// first use would turn a clear message into a null reference.
    /// </summary>
    private static void Validate(BranchData d, string file)
    {
        // Always throws, but the compiler does not know that, hence the "!" marks and the extra
        // return after the counter check.
        void Fail(string field, string why) => throw new BranchDataException(file, field, why);
        // Demands the exact length as well as finite values: [1, 2, 3] fails as a position, while
        // the standing area asks for three numbers.
        void Pair(float[]? xy, string field, int length = 2)
        {
            if (xy is null) Fail(field, "is missing");
            else if (xy.Length != length || xy.Any(v => !float.IsFinite(v))) Fail(field, $"needs {length} finite numbers");
        }
        void Name(string? value, string field)
        {
            if (string.IsNullOrWhiteSpace(value)) Fail(field, "is missing");
        }

        if (d.Counter is not { } counter) { Fail("counter", "is missing"); return; }
        Name(counter.Sprite, "counter.sprite");
        Pair(counter.Position, "counter.position");
        Pair(counter.Obstacle, "counter.obstacle");
        Pair(counter.StandingArea, "counter.standingArea", 3);
        Pair(counter.CoinParent, "counter.coinParent");
        if (counter.StandingArea![0] < 0 || counter.StandingArea[1] < 0) Fail("counter.standingArea", "width and height must not be negative");
        for (var i = 0; i < (counter.Props?.Count ?? 0); i++)
        {
            Name(counter.Props![i].Name, $"counter.props[{i}].name");
            Name(counter.Props[i].Sprite, $"counter.props[{i}].sprite");
            Pair(counter.Props[i].Position, $"counter.props[{i}].position");
        }

        if (d.Baristas is not { Count: > 0 } baristas) Fail("baristas", "needs at least one barista");
        for (var i = 0; i < d.Baristas!.Count; i++)
        {
            var b = d.Baristas[i];
            Name(b.Look, $"baristas[{i}].look");
            Pair(b.Position, $"baristas[{i}].position");
            // Written as a negated comparison so that NaN, for which every ordering test is false,
            // is refused too.
            if (!(b.BrewSpeed > 0f)) Fail($"baristas[{i}].brewSpeed", "must be above 0");
            if (!(b.Band >= 0f)) Fail($"baristas[{i}].band", "must not be negative");
        }

        if (d.Points is not { Count: > 0 }) Fail("points", "needs at least one spawn and exit point");
        for (var i = 0; i < d.Points!.Count; i++) Pair(d.Points[i], $"points[{i}]");

        // Seats and objects share one set of names because a step refers to its target by name
        // alone. Comparison is case-sensitive, as in BranchFloor's lookup.
        var names = new HashSet<string>(StringComparer.Ordinal);
        var seats = d.Seats ?? new();
        for (var i = 0; i < seats.Count; i++)
        {
            Name(seats[i].Name, $"seats[{i}].name");
            if (!names.Add(seats[i].Name!)) Fail($"seats[{i}].name", $"'{seats[i].Name}' is used twice");
            Pair(seats[i].Position, $"seats[{i}].position");
            Pair(seats[i].Cup, $"seats[{i}].cup");
            Pair(seats[i].Out, $"seats[{i}].out");
        }
        var objects = d.Objects ?? new();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            Name(o.Name, $"objects[{i}].name");
            if (!names.Add(o.Name!)) Fail($"objects[{i}].name", $"'{o.Name}' is used twice");
            if (o.Kind is not ("table" or "decor")) Fail($"objects[{i}].kind", "must be \"table\" or \"decor\"");
            Name(o.Sprite, $"objects[{i}].sprite");
            Pair(o.Position, $"objects[{i}].position");
            if (o.Obstacle is not null) Pair(o.Obstacle, $"objects[{i}].obstacle");
        }

        if (d.Steps is not { Count: > 0 }) Fail("steps", "needs at least one upgrade step");
        // With 5 steps the valid range is 0 to 4. The steps must be known to be non-empty before
        // this line, since the message uses their count.
        if (d.StartIndex < 0 || d.StartIndex >= d.Steps!.Count) Fail("startIndex", $"must name a step (0 to {d.Steps!.Count - 1})");
        if (d.HeadIndex < 0) Fail("headIndex", "must not be negative");
        var revealed = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < d.Steps.Count; i++)
        {
            var s = d.Steps[i];
            Name(s.Reveals, $"steps[{i}].reveals");
            if (!names.Contains(s.Reveals!)) Fail($"steps[{i}].reveals", $"names no seat or object '{s.Reveals}'");
            // Together with the name check above and the two loops below, this makes steps and
            // furniture match one to one: 4 seats and 3 objects need exactly 7 steps.
            if (!revealed.Add(s.Reveals!)) Fail($"steps[{i}].reveals", $"'{s.Reveals}' is revealed by two steps");
            if (s.Rows is not { Length: >= 1 and <= MaxRows }) Fail($"steps[{i}].rows", $"needs 1 to {MaxRows} rows (coins, cups, smiles)");
            if (s.Rows!.Any(r => r < 0)) Fail($"steps[{i}].rows", "a target must not be negative");
            // Enum.TryParse also accepts digits such as "1", so a value that parses as an integer
            // is refused separately.
            if (!Enum.TryParse<UpgradeTask.Reward>(s.Reward, ignoreCase: false, out _) || int.TryParse(s.Reward, out _))
                Fail($"steps[{i}].reward", "must be \"None\", \"Customer\" or \"Ingredient\"");
            if (s.RewardValue < 0) Fail($"steps[{i}].rewardValue", "must not be negative");
        }
        foreach (var seat in seats)
            if (!revealed.Contains(seat.Name!)) Fail("steps", $"no step reveals seat '{seat.Name}'");
        // An object no step reveals would stay hidden for good.
        for (var i = 0; i < objects.Count; i++)
            if (!revealed.Contains(objects[i].Name!)) Fail($"objects[{i}]", $"'{objects[i].Name}' is revealed by no step");

        if (d.Drinks is not { Count: > 0 }) Fail("drinks", "needs at least one drink");
        for (var i = 0; i < d.Drinks!.Count; i++)
        {
            Name(d.Drinks[i].Sprite, $"drinks[{i}].sprite");
            if (d.Drinks[i].Price < 0) Fail($"drinks[{i}].price", "must not be negative");
            if (d.Drinks[i].Value < 0) Fail($"drinks[{i}].value", "must not be negative");
        }
    }
}

/// <summary>A branch file that cannot be used: which file, which field, and why.</summary>
internal sealed class BranchDataException : Exception
{
    /// <summary>
    /// The reason is worded to follow the field name and has no full stop of its own:
    /// "seats[2].cup" with "is missing" ends the message as "seats[2].cup is missing."
    /// </summary>
    public BranchDataException(string file, string field, string why)
        : base($"Branch file '{file}': {field} {why}.")
    {
        File = file;
        Field = field;
    }

    public string File { get; }

    public string Field { get; }
}

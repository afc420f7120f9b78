/*
 * Turns the argument list into one immutable record of options, or throws at the first thing it
 * cannot accept. Parse walks the arguments once, splits each into a name and an optional inline
 * value, and hands the value to a small parser that checks it and words the error. Rules that span
 * several options are checked only after the walk, so the order of the arguments does not matter
 * to them.
 */
using System.Globalization;

namespace Cupful.Desktop;

/// <summary>
/// What the player (or a script) asked for on the command line. Every option is optional; values may be
/// given as "--name value" or "--name=value". Anything unknown or malformed is refused with a
/// <see cref="CommandLineException"/> rather than guessed at, so a typo never silently runs the wrong way.
/// </summary>
public sealed record CommandLineOptions
{
    /// <summary>
    /// Parse does not read this text, so an option added to its switch has to be added here by
    /// hand.
    /// </summary>
    public const string Usage =
        """
        Usage: Cupful [options]

          --data-dir DIR       folder for saves, preferences and cupful.log
                               (default: $XDG_DATA_HOME/Cupful, else ~/.local/share/Cupful)
          --headless           no window: run the game loop with a fixed 1/60 s step as fast as possible
                               (needs --seconds)
          --seconds N          quit after N seconds of game time (N > 0, may have a fraction)
          --screenshot FILE    save the last frame before quitting; .png, .jpg or .jpeg (not with --headless)
          --seed N             seed the game's random numbers (a whole number), for a repeatable run
          --dev-tools          developer tools: Space saves a screenshot, F12 a camera capture (both in
                               the data folder), and a finger marker follows the pointer
          --help               show this text and quit

        The save password is read from the environment variable CUPFUL_SAVE_PASSWORD.
        """;

    /// <summary>
    /// A full path once parsed; null when the option was not given.
    /// </summary>
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    /// <summary>Seconds of game time after which the host quits; null runs until the window closes.</summary>
    public float? Seconds { get; init; }

    /// <summary>
    /// Kept as typed, unlike the data folder, so a relative path stays relative.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Derived from the path's extension; it means something only when ScreenshotPath is not null,
    /// and otherwise holds the enum's default.
    /// </summary>
    public ScreenshotFormat ScreenshotFormat { get; init; }

    public int? Seed { get; init; }

    /// <summary>The capture tools and the finger marker, for making the game's pictures and recordings.</summary>
    public bool DeveloperTools { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>
    /// A null argument list is not handled; an empty one gives the defaults. Asking for help does
    /// not excuse errors elsewhere: "--help --seed x" still throws, because the whole list is
    /// walked first.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // A bare "--" is refused too, and so is a stray value: in "--seed 5 6" the 5 is
            // consumed by the option and the 6 ends up here.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new CommandLineException($"Unexpected argument '{arg}'.");

            // Only the first equals sign splits, so "--data-dir=/a=b" gives the value "/a=b".
            // "--seconds=" gives an empty value rather than null, so it is refused as malformed
            // and does not take the next argument.
            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            string? inlineValue = equals < 0 ? null : arg[(equals + 1)..];
            // Compared without the value, so "--seed 1 --seed=2" counts as a repeat.
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once.");

            // Call this once per option at most, as it moves the loop's own index past the value
            // it takes. For "--seconds 5" at index 0 it returns argument 1 and leaves i at 1, and
            // the loop goes on at 2.
            string Value()
            {
                if (inlineValue is not null) return inlineValue;
                // "--data-dir --headless" forgot the folder; taking the next option as the value would hide that.
                // One dash is left alone, so negative numbers still pass.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{name} needs a value.");
                return args[++i];
            }

            // Refuses "--headless=false", which would otherwise switch the option on.
            void NoValue()
            {
                if (inlineValue is not null) throw new CommandLineException($"{name} takes no value.");
            }

            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDirectory = ParseFolder(Value()) };
                    break;
                case "--headless":
                    NoValue();
                    options = options with { Headless = true };
                    break;
                case "--seconds":
                    options = options with { Seconds = ParseSeconds(Value()) };
                    break;
                case "--screenshot":
                    // Held in a local because both properties need it and a second Value() could
                    // swallow another argument.
                    var path = Value();
                    options = options with { ScreenshotPath = path, ScreenshotFormat = FormatOf(path) };
                    break;
                case "--seed":
                    options = options with { Seed = ParseSeed(Value()) };
                    break;
                case "--dev-tools":
                    NoValue();
                    options = options with { DeveloperTools = true };
                    break;
                case "--help":
                    NoValue();
                    options = options with { ShowHelp = true };
                    break;
                default:
                    throw new CommandLineException($"Unknown option '{name}'.");
            }
        }

        // Returned before the combination checks, so "--help --headless" works without --seconds.
        if (options.ShowHelp) return options;
        if (options.Headless && options.Seconds is null)
            throw new CommandLineException("--headless needs --seconds, or it would never stop.");
        if (options.Headless && options.ScreenshotPath is not null)
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless.");
        return options;
    }

    private static string ParseFolder(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException("--data-dir needs a folder.");
        try
        {
            // Made absolute here, against the current directory, so a later change of directory
            // cannot move it. The folder need not exist yet.
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineException($"--data-dir '{value}' is not a usable folder path.");
        }
    }

    private static float ParseSeconds(string value)
    {
        // The invariant culture makes "0.5" mean the same on every system. The finite check is
        // needed besides the sign check, because NaN compares false with 0 and infinity is above
        // it.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds <= 0f)
            throw new CommandLineException($"--seconds wants a number above 0, not '{value}'.");
        return seconds;
    }

    private static int ParseSeed(string value)
    {
        // Only a sign and digits pass: "-5" is fine, while "1.5", " 5" and numbers outside the int
        // range are refused.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            throw new CommandLineException($"--seed wants a whole number, not '{value}'.");
        return seed;
    }

    private static ScreenshotFormat FormatOf(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new CommandLineException("--screenshot needs a file name.");
        // Lower-cased first, so "shot.PNG" is a PNG; a name without an extension gives an empty
        // string and is refused.
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".png" => ScreenshotFormat.Png,
            ".jpg" or ".jpeg" => ScreenshotFormat.Jpeg,
            _ => throw new CommandLineException($"--screenshot '{path}' must end in .png, .jpg or .jpeg."),
        };
    }
}

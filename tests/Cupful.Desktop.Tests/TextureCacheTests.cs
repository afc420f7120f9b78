/*
 * Checks the texture cache through name=value facts that a child probe prints. RunProbe starts the
 * probe and parses its prefixed lines into a dictionary, and each test compares its share of them
 * through AssertFacts.
 */
using Cupful.Desktop.Tests.Probe;
using Cupful.Desktop.Tests.Support;

namespace Cupful.Desktop.Tests;

/// <summary>The host's texture cache on a real graphics device (Xvfb in CI), in one probe run shared by the cases.</summary>
public sealed class TextureCacheTests
{
    /// <summary>
    /// Runs the probe on first use only. Lazy keeps an exception too, so a failed run fails each
    /// case without starting the probe again.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, string>> Facts = new(RunProbe);

    private static IReadOnlyDictionary<string, string> RunProbe()
    {
        var run = ProbeProcess.Run(["texture-cache"], TimeSpan.FromSeconds(90));
        Assert.True(run.ExitCode == 0, run.ToString());
        // Splitting into at most two parts keeps an equals sign inside a value: a=b=c becomes a
        // and b=c. A name printed twice makes ToDictionary throw.
        return run.Output.Split('\n')
            .Where(line => line.StartsWith(TextureCacheProbe.LinePrefix, StringComparison.Ordinal))
            .Select(line => line[TextureCacheProbe.LinePrefix.Length..].Trim().Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
    }

    /// <summary>
    /// Compares whole name=value lists, so a failure shows which fact differs, and an unprinted one
    /// appears as (missing).
    /// </summary>
    private static void AssertFacts(params (string Name, string Expected)[] expected) =>
        Assert.Equal(expected.Select(e => $"{e.Name}={e.Expected}"), expected.Select(e => $"{e.Name}={Facts.Value.GetValueOrDefault(e.Name, "(missing)")}"));

    [DisplayFact]
    public void After_an_upload_the_cpu_copy_is_released_and_reading_it_gives_back_the_same_bytes()
    {
        AssertFacts(
            ("released-after-upload", "True"),
            ("read-back-matches", "True"),
            ("released-after-rewrite", "True"),
            ("rewrite-read-back-matches", "True"),
            ("unmarked-kept", "True"),
            ("released-again-after-a-read", "True"));
    }

    [DisplayFact]
    public void Before_an_idle_copy_is_freed_the_engine_texture_gets_its_pixels_back()
    {
        AssertFacts(
            ("idle-released-after-upload", "True"),
            ("idle-holds-pixels-after-free", "True"),
            ("idle-pixels-match", "True"));
    }

    [DisplayFact]
    public void A_read_back_leaves_drawing_to_its_own_textures_and_is_refused_off_the_window_thread()
    {
        AssertFacts(
            ("drawn-after-read-back", "red"),
            ("off-thread-read-back", nameof(InvalidOperationException)));
    }
}

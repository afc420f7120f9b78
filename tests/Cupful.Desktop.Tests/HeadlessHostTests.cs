/*
 * Runs the desktop host inside the test process, passing it a callback that registers small scenes
 * in place of the game's. A recording behaviour created by the test is attached to the scene, so
 * what the engine did can be read from it after the run returns. Exit codes, the log file in the
 * data folder and the two text writers supply the rest of the evidence. Cases cover a normal run,
 * three ways of failing to start, and command lines that end in the usage text.
 */
using Cupful.Desktop.Tests.Support;
using Cupful.Engine.Audio;
using Cupful.Engine.Core;
using Cupful.Engine.Input;
using Cupful.Engine.Rendering;
using Cupful.Game.Content;

namespace Cupful.Desktop.Tests;

public sealed class HeadlessHostTests(DataFolders folders) : IClassFixture<DataFolders>
{
    [Fact]
    public void A_headless_run_steps_fixed_frames_then_pauses_like_a_closed_window()
    {
        var folder = folders.New();
        // A fresh random value can't occur in the log by chance, so finding it there would mean
        // the host wrote it.
        var password = "pw-" + Guid.NewGuid().ToString("N");
        var recorder = new FrameRecorder();
        GameSettings? given = null;
        GameEngine? engine = null;

        var code = WithPassword(password, () => DesktopHost.Run(
            ["--headless", "--seconds", "0.5", "--data-dir", folder, "--seed", "7"],
            (e, settings) =>
            {
                engine = e;
                given = settings;
                e.RegisterScene("Recorded", scene => scene.Add("Root").AddComponent(recorder));
                return "Recorded";
            },
            TextWriter.Null, TextWriter.Null));

        Assert.Equal(DesktopHost.ExitOk, code);
        // Half a second at 60 steps a second is 30 frames, each of exactly 1/60 s however long it
        // really took.
        Assert.Equal(30, recorder.Frames);
        Assert.All(recorder.Steps, step => Assert.Equal(1f / 60f, step));
        // One pause and no resume: the list would hold more entries if the host paused twice or
        // woke the scene again.
        Assert.Equal([true], recorder.Pauses);
        // A new source with seed 7 gives the same first number only if the option reached the
        // engine and nothing drew from its generator before the recorder was created.
        Assert.Equal(new RandomSource(7).Range(0, 1_000_000), recorder.FirstRoll);

        Assert.Equal(new GameSettings(folder, password), given);
        Assert.IsType<SilentAudioBackend>(engine!.Services.Get<IAudioBackend>());
        Assert.IsType<SoftwareCameraCapture>(engine.Services.Get<ICameraCapture>());
        Assert.NotNull(engine.Services.Find<InputState>());
        Assert.IsType<DesktopUrlOpener>(engine.Application.UrlOpener);

        var log = File.ReadAllText(Path.Combine(folder, HostSettings.LogFileName));
        Assert.Contains("Headless run finished after 30 frames", log);
        Assert.DoesNotContain(password, log);
        AssertLogFileClosed(folder);
    }

    [Theory]
    [InlineData("configure")]   // the game's set-up throws
    [InlineData("recipe")]      // the first scene's recipe throws: the engine logs it and loads what was built
    [InlineData("behaviour")]   // a behaviour of the first scene fails as it is created: logged too
    public void A_game_that_fails_to_start_ends_the_run_with_failure_without_stepping_or_pausing(string failing)
    {
        var folder = folders.New();
        var recorder = new FrameRecorder();

        var code = DesktopHost.Run(["--headless", "--seconds", "1", "--data-dir", folder], (engine, _) =>
        {
            // Thrown from the callback itself, before any scene is registered, while the other two
            // cases fail later, when the scene is built.
            if (failing == "configure") throw new InvalidDataException("branch file broken");
            engine.RegisterScene("First", scene =>
            {
                var root = scene.Add("Root");
                // Added before either failure, so the recorder is already in the scene and would
                // count frames if the host stepped it anyway.
                root.AddComponent(recorder);
                if (failing == "behaviour") root.AddComponent(new FailingBehaviour());
                if (failing == "recipe") throw new InvalidDataException("branch file broken");
            });
            return "First";
        }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(DesktopHost.ExitFailed, code);
        var log = File.ReadAllText(Path.Combine(folder, HostSettings.LogFileName));
        Assert.Contains("branch file broken", log);
        Assert.Contains("could not start", log);
        Assert.Equal(0, recorder.Frames);
        Assert.Empty(recorder.Pauses);
        AssertLogFileClosed(folder);
    }

    [Theory]
    [InlineData(new[] { "--seconds", "soon" }, DesktopHost.ExitUsage, false)]
    [InlineData(new[] { "--window" }, DesktopHost.ExitUsage, false)]
    [InlineData(new[] { "--help" }, DesktopHost.ExitOk, true)]
    public void Usage_goes_to_stderr_for_mistakes_and_to_stdout_for_help(string[] args, int expectedCode, bool toOutput)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var started = false;

        // The callback only raises a flag; the scene name it returns is never registered, because
        // these command lines must end before the game is set up.
        var code = DesktopHost.Run(args, (_, _) => { started = true; return "none"; }, output, errors);

        Assert.Equal(expectedCode, code);
        Assert.False(started);
        Assert.Contains("Usage: Cupful", toOutput ? output.ToString() : errors.ToString());
        // The stream not meant for the text must stay completely empty, so usage printed to both
        // would fail.
        Assert.Equal("", toOutput ? errors.ToString() : output.ToString());
    }

    /// <summary>The host has let go of its log file: it can be had for exclusive use.</summary>
    private static void AssertLogFileClosed(string folder)
    {
        // FileShare.None makes the open throw while the host still holds the file, and
        // FileMode.Open also demands that the log exists.
        using var alone = new FileStream(Path.Combine(folder, HostSettings.LogFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// Environment variables belong to the whole process, so the old value is put back even when
    /// the run throws. A null old value removes the variable again.
    /// </summary>
    private static T WithPassword<T>(string password, Func<T> run)
    {
        var before = Environment.GetEnvironmentVariable(HostSettings.SavePasswordVariable);
        Environment.SetEnvironmentVariable(HostSettings.SavePasswordVariable, password);
        try
        {
            return run();
        }
        finally
        {
            Environment.SetEnvironmentVariable(HostSettings.SavePasswordVariable, before);
        }
    }

    private sealed class FailingBehaviour : Behaviour
    {
        public override void OnCreate() => throw new InvalidDataException("branch file broken");
    }

    private sealed class FrameRecorder : Behaviour
    {
        public int Frames { get; private set; }

        public List<float> Steps { get; } = new();

        public List<bool> Pauses { get; } = new();

        /// <summary>
        /// Stays null until the behaviour is created, which tells a scene that never loaded from a
        /// roll of 0.
        /// </summary>
        public int? FirstRoll { get; private set; }

        public override void OnCreate() => FirstRoll = Game.Random.Range(0, 1_000_000);

        public override void OnUpdate()
        {
            Frames++;
            // Unscaled time is recorded, so a change of the game's time scale would not alter the
            // steps compared.
            Steps.Add(Game.Time.UnscaledDeltaTime);
        }

        public override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }
}

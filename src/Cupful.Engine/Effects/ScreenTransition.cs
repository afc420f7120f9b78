using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;

namespace Cupful.Engine.Effects;

/// <summary>
/// A full-screen colour over everything but the cursor that fades the scene in or out. It runs on the
/// unscaled clock, so it plays while the game stands at time scale 0. A fade-out can load a scene when
/// it ends: the closing of one branch is what opens the next.
/// </summary>
public sealed class ScreenTransition : Behaviour, IDrawListContributor
{
    private float _elapsed;

    public int DrawOrder => DrawOrders.Transition;

    public Color Color { get; set; } = Color.FromHex("#4A2A12");

    /// <summary>Seconds the fade takes.</summary>
    public float Duration { get; set; } = 0.5f;

    public TransitionMode Mode { get; set; } = TransitionMode.FadeIn;

    /// <summary>Plays <see cref="Mode"/> when the transition starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Loaded when a fade-out ends, when set.</summary>
    public string? SceneToLoad { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How opaque the colour is now: 0 clear, 1 opaque.</summary>
    public float Alpha { get; private set; }

    /// <summary>Share of the fade done, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Raised when a fade reaches its end, before a scene to load is asked for.</summary>
    public event Action? Ended;

    /// <summary>From opaque to clear.</summary>
    public void FadeIn(float? duration = null)
    {
        Mode = TransitionMode.FadeIn;
        Play(duration);
    }

    /// <summary>
    /// From clear to opaque; then, when <paramref name="sceneToLoad"/> is given, that scene loads.
    /// Without one nothing loads, whatever an earlier fade-out was given.
    /// </summary>
    public void FadeOut(float? duration = null, string? sceneToLoad = null)
    {
        Mode = TransitionMode.FadeOut;
        SceneToLoad = sceneToLoad;
        Play(duration);
    }

    /// <summary>Plays <see cref="Mode"/> from its beginning.</summary>
    public void Play(float? duration = null)
    {
        if (duration is { } d) Duration = d;
        _elapsed = 0f;
        Progress = 0f;
        IsPlaying = true;
        Alpha = StartAlpha;
    }

    /// <summary>Stops where it is, without the end event or a scene load.</summary>
    public void Stop() => IsPlaying = false;

    public override void OnCreate()
    {
        // An opening fade must cover the scene from its very first frame.
        if (PlayOnStart && Mode == TransitionMode.FadeIn) Alpha = 1f;
    }

    public override void OnEnable() => DrawListContributors.Of(Game).Add(this);

    public override void OnDisable() => DrawListContributors.Of(Game).Remove(this);

    public override void OnStart()
    {
        if (PlayOnStart && !IsPlaying) Play();
    }

    public override void OnUpdate()
    {
        if (!IsPlaying) return;
        _elapsed += Game.Time.UnscaledDeltaTime;
        Progress = Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        Alpha = Mode == TransitionMode.FadeIn ? 1f - Progress : Progress;
        if (Progress >= 1f) End();
    }

    public void Contribute(DrawList list)
    {
        if (Alpha <= 0f || !IsActiveAndEnabled) return;
        var screen = Game.Screen;
        var pass = list.AddPass("Transition");
        // The white pixel's bottom-left corner sits on the screen's, stretched over the whole window.
        pass.Commands.Add(new DrawCommand(
            BuiltInTextures.White,
            new RectInt(0, 0, 1, 1),
            Vector2.Zero,
            new Vector2(0f, 1f),
            new Vector2(screen.Width, screen.Height),
            0f,
            Color with { A = Color.A * Alpha }));
    }

    private float StartAlpha => Mode == TransitionMode.FadeIn ? 1f : 0f;

    private void End()
    {
        IsPlaying = false;
        try
        {
            Ended?.Invoke();
        }
        catch (Exception e)
        {
            // The scene load below must still happen, or the player is left behind an opaque screen.
            Game.Log.Error($"A handler of the end of {this} failed: {e}");
        }
        if (Mode == TransitionMode.FadeOut && !string.IsNullOrEmpty(SceneToLoad)) Game.LoadScene(SceneToLoad);
    }
}

/*
 * Turns brewing time into finished cups and moves the barista meanwhile. Working and StopWorking
 * flip _working, which gates OnUpdate; each working frame eases x toward tX and adds to
 * progressValue until coffeeBar is told of a cup. OnCreate must run before Working, because it
 * measures the band that targets are drawn from.
 */
using System.Numerics;
using Cupful.Engine.Animation;
using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Game.Scripts;

/// <summary>
/// One barista behind the counter: while the counter brews it drifts along its band and fills its bar;
/// each full bar is one cup. Its progress survives stops.
/// </summary>
public sealed class Staff : Behaviour
{
    public Vector3 standingArea;
    public Image? progress;
    /// <summary>
    /// Bars filled per second: at 10, one bar takes about 0.1 s.
    /// </summary>
    public float brewSpeed = 10f;
    public List<AnimationClip> animations = new();
    public CoffeeBar? coffeeBar;
    public bool animState;
    public SpriteAnimator? anim;
    public bool _working;
    public float aX;
    public float aW;
    public float tX;
    public float progressValue;

    public override void OnCreate()
    {
        anim = GetComponent<SpriteAnimator>() ?? Object.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
        var x = Transform.Position.X;
        // The band is centred on the starting x: x 3 with width 2 gives 2 to 4.
        aX = x - standingArea.X / 2f;
        aW = standingArea.X;
        progress?.Object.SetActive(false);
    }

    public override void OnStart() => Play(0);

    public void Working()
    {
        tX = aX + Game.Random.Range(0f, aW);
        _working = true;
        Play(1);
        if (progress is not null)
        {
            progress.FillAmount = progressValue;
            progress.Object.SetActive(true);
        }
    }

    public void StopWorking()
    {
        _working = false;
        Play(0);
        progress?.Object.SetActive(false);
    }

    public override void OnUpdate()
    {
        if (!_working) return;
        var dt = Game.Time.DeltaTime;
        var p = Transform.Position;
        // The clamp stops a frame longer than 1.25 s from overshooting tX.
        var t = Math.Clamp(dt * 0.8f, 0f, 1f);
        var x = p.X + (tX - p.X) * t;
        Transform.Position = new Vector3(x, p.Y, 0f);
        if (MathF.Abs(x - tX) < 0.001f) tX = aX + Game.Random.Range(0f, aW);
        progressValue += dt * brewSpeed;
        if (progress is not null) progress.FillAmount = progressValue;
        if (progressValue >= 1f)
        {
            // Any surplus is dropped, so 1.3 restarts at 0 and a frame yields at most one cup.
            progressValue = 0f;
            if (progress is not null) progress.FillAmount = 0f;
            coffeeBar?.FinishBrewing();
        }
    }

    private void Play(int clip)
    {
        if (anim is null || clip >= animations.Count) return;
        animState = anim.Play(animations[clip].Name);
    }
}

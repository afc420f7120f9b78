/*
 * Checks the easing curves by sampling Easing.Evaluate, which maps a progress t to a blend factor.
 * Tests of general rules take their cases from AllEases, while the others compare chosen eases
 * with known values or look for overshoot.
 */
using Cupful.Engine.Tweening;

namespace Cupful.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added ease is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_on_0_ends_on_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_continuous(Ease ease)
    {
        // A wrong constant in a piecewise curve shows up as a jump where two pieces meet.
        const int samples = 2000;
        // Neighbouring samples are 0.0005 apart, so the 0.01 limit tolerates a slope of up to 20
        // while still exposing a jump. The last pair ends on t = 1.
        for (var i = 0; i < samples; i++)
        {
            var a = Easing.Evaluate(ease, i / (float)samples);
            var b = Easing.Evaluate(ease, (i + 1) / (float)samples);
            Assert.True(MathF.Abs(b - a) < 0.01f, $"{ease} jumps from {a} to {b} near t = {i / (float)samples}");
        }
    }

    /// <summary>
    /// The InOutQuad samples lie on both sides of the midpoint, and the OutBounce samples fall in
    /// different pieces of the curve. For example, InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InBack, 0.5f, -0.087698f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_eases_swing_past_their_ends()
    {
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));
        var dip = Enumerable.Range(1, 99).Min(i => Easing.Evaluate(Ease.InBack, i / 100f));
        // About 10 % past the end with the usual overshoot constant.
        Assert.InRange(peak, 1.09f, 1.11f);
        // InBack is OutBack mirrored, so its dip below 0 is as deep as the other's rise above 1.
        Assert.InRange(dip, -0.11f, -0.09f);
    }
}

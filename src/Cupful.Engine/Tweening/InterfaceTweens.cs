using Cupful.Engine.Core;
using Cupful.Engine.UI;

namespace Cupful.Engine.Tweening;

/// <summary>Tweens of interface elements.</summary>
public static class InterfaceTweens
{
    /// <summary>Fades a canvas group's alpha; the tween belongs to the group.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        return TweenRunner.Of(group.Engine, group).To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
    }
}

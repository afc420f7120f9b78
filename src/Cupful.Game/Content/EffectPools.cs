using Cupful.Engine.Core;
using Cupful.Engine.Pooling;
using Cupful.Game.Scripts;

namespace Cupful.Game.Content;

/// <summary>
/// Makes the coin and smile pools on "Objects" once it is in the game, and hands them to its
/// <see cref="ObjectManager"/>. Pools have a fixed capacity: a busy moment skips a pop-up rather than
/// piling up objects; the payment or the smile count never depends on one.
/// </summary>
internal sealed class EffectPools : Component
{
    public const int Preload = 6;
    public const int CoinCapacity = 24;
    public const int SmileCapacity = 24;

    public override void OnCreate()
    {
        var manager = GetComponent<ObjectManager>();
        if (manager is null || Engine is not { } engine) return;
        var coin = engine.Resources.FindTemplate(FloorTemplates.CoinPopUp);
        var smile = engine.Resources.FindTemplate(FloorTemplates.SmilePopUp);
        if (coin is not null) manager.coinFX = new ObjectPool(engine, coin, Preload, CoinCapacity, idleParent: Object);
        if (smile is not null) manager.smileFX = new ObjectPool(engine, smile, Preload, SmileCapacity, idleParent: Object);
    }
}

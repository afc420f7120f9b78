/*
 * Takes coin and smile pop-ups from their pools, attaches them to a given object at a local offset
 * and starts them. The Return methods hand them back to the same pool once they are done with.
 */
using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Pooling;
using Cupful.Game.Scripts.FX;

namespace Cupful.Game.Scripts;

/// <summary>The pools of the coin and smile pop-ups, on the hub's "Objects".</summary>
public sealed class ObjectManager : Behaviour
{
    public ObjectPool? coinFX;
    public ObjectPool? smileFX;
    public GameManager? gm;
    public SaveManager? save;
    public SoundManager? sound;

    public CoinFX? CreateCoinPaid(Vector2 pos, int price, Transform tf)
    {
        var spawned = coinFX?.Spawn(tf.Object);
        // Null covers both a missing pool and a spawned object without the component, so callers
        // must allow for it.
        if (spawned?.GetComponent<CoinFX>() is not { } coin) return null;
        spawned.Transform.LocalRotation = 0f;
        spawned.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
        coin.SetCoin(price);
        return coin;
    }

    public void ReturnCoinPaid(CoinFX obj) => coinFX?.Despawn(obj.Object);

    public SmileFX? CreateSmile(Vector2 pos, Transform tf)
    {
        var spawned = smileFX?.Spawn(tf.Object);
        if (spawned?.GetComponent<SmileFX>() is not { } smile) return null;
        // A pooled object can carry its last rotation and position, so both are set before the
        // effect starts.
        spawned.Transform.LocalRotation = 0f;
        spawned.Transform.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
        smile.StartFX();
        return smile;
    }

    public void ReturnSmile(SmileFX obj) => smileFX?.Despawn(obj.Object);

    public void Init()
    {
        gm = GameManager.Ins;
        save = SaveManager.Ins;
        sound = SoundManager.Ins;
    }
}

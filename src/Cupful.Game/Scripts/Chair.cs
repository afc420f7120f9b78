using System.Numerics;
using Cupful.Engine.Core;
using Cupful.Engine.Rendering;
using Cupful.Engine.Tweening;

namespace Cupful.Game.Scripts;

/// <summary>
/// A seat at a table, revealed by its upgrade step. A served customer reserves it, slides onto "Sit",
/// leaves its cup on the table, and on getting up releases it at once and moves to "Out".
/// </summary>
public sealed class Chair : AObject
{
    public SpriteRenderer? point;
    public int index;
    public bool reserved;
    public bool available;
    public Transform? sit;
    public Transform? oldParent;
    public Transform? outTf;
    public Human? human;

    public Chair() => isShineFX = true;

    public override void OnCreate()
    {
        point?.Object.SetActive(false);
        sit = Object.FindChild("Sit")?.Transform;
        outTf = Object.FindChild("Out")?.Transform;
        base.OnCreate();
    }

    public override void ShowObject()
    {
        available = true;
        base.ShowObject();
    }

    public void Sit(Human human, bool fromLoad)
    {
        this.human = human;
        oldParent = human.Transform.Parent;
        if (sit is not null) human.Object.SetParent(sit.Object, keepWorldPlacement: true);
        if (point is not null) point.Sprite = human.coffee?.Sprite;
        if (fromLoad)
        {
            human.coffee?.Object.SetActive(false);
            human.Transform.LocalPosition = Vector3.Zero;
            point?.Object.SetActive(true);
            return;
        }
        // The slide ends on the customer it started with, even if the seat has a new one by then.
        var seated = human;
        human.Transform.LocalMoveTo(Vector3.Zero, 1f).OnComplete(() => sitComplete(seated));
    }

    private void sitComplete(Human seated)
    {
        seated.coffee?.Object.SetActive(false);
        point?.Object.SetActive(true);
        seated.RandomHappy();
    }

    public void Out(Human human)
    {
        this.human = human;
        if (oldParent is not null) human.Object.SetParent(oldParent.Object, keepWorldPlacement: true);
        reserved = false;
        point?.Object.SetActive(false);
        var leaving = human;
        var target = outTf?.Position ?? human.Transform.Position;
        human.Transform.MoveTo(new Vector3(target.X, target.Y, human.Transform.Position.Z), 1f).OnComplete(() => outComplete(leaving));
    }

    private static void outComplete(Human leaving) => leaving.RandomGoOut();
}

using Cupful.Engine.Core;
using Cupful.Engine.Pathfinding;
using Cupful.Engine.Physics2D;
using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts;

/// <summary>
/// An object of the shop that an upgrade step reveals: hidden when its scene is built, shown by the
/// branch controller for every step done, with a one-shot shine when its step is bought.
/// </summary>
public class AObject : Behaviour
{
    public bool isShineFX = true;
    public Sprite? OptionalImage;
    public SpriteRenderer? spriteRenderer;
    public SceneObject? shadow;
    public BoxCollider2D? _collider;

    public override void OnCreate()
    {
        if (isShineFX) spriteRenderer = OwnOrFirstChildRenderer(Object);
        _collider = GetComponent<BoxCollider2D>();
        shadow?.SetActive(false);
        Object.SetActive(false);
    }

    public virtual void ShowObject()
    {
        shadow?.SetActive(true);
        Object.SetActive(true);
        // Customers walk round what was just placed.
        if (_collider is not null) Game.Services.Find<PathfindingService>()?.Rescan();
    }

    public void ShowShineEffect()
    {
        if (isShineFX) Object.AddComponent(new FX.ShineController());
    }

    internal static SpriteRenderer? OwnOrFirstChildRenderer(SceneObject obj) =>
        obj.GetComponent<SpriteRenderer>() ?? (obj.Children.Count > 0 ? obj.Children[0].GetComponent<SpriteRenderer>() : null);
}

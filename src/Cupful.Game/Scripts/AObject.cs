using Cupful.Engine.Core;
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

    public virtual void ShowObject()
    {
    }

    public void ShowShineEffect()
    {
    }
}

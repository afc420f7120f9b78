using Cupful.Engine.Core;

namespace Cupful.Engine.UI;

/// <summary>
/// The greyed-look effect: while enabled on an active object, every graphic of the object and of its
/// children draws greyed, graphics added later included. The interface reads it as it walks the tree each
/// frame, so nothing needs refreshing when the effect or the tree below it changes.
/// </summary>
public sealed class GreyedLook : Behaviour
{
}

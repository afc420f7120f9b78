using System.Numerics;

namespace Cupful.Game.Scripts;

/// <summary>
/// A customer present when its branch was stored. The same object is shared by the branch record
/// and the live customer, so it is never copied.
/// </summary>
public sealed class CustomerData
{
    public Vector3 position;
    public int status;
    public int coffeeIndex = -1;
    public bool ordered;
    public int chair = -1;
    public int head;
    public int hat = -1;
    public int glasses = -1;
    public int scarf = -1;
}

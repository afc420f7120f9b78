namespace Cupful.Engine.Core;

/// <summary>An engine system stepped once per frame at a fixed point of the frame.</summary>
public interface IFrameSystem
{
    void Step(GameTime time);
}

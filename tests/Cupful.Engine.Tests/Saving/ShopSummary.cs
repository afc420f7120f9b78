namespace Cupful.Engine.Tests.Saving;

/// <summary>
/// Another version of <see cref="ShopRecord"/>: it lacks most of its fields and has one of its own, as happens when a
/// record type changes between releases.
/// </summary>
public sealed class ShopSummary
{
    public int money;
    public string name = "";
    public int tip_jar = 5;
}

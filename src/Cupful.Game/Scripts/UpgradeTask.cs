namespace Cupful.Game.Scripts;

/// <summary>
/// One upgrade step of a branch: the object it reveals, up to three requirement rows
/// (by position: coins, cups, smiles) and a reward. Authored content, never saved.
/// </summary>
public sealed class UpgradeTask
{
    public enum Reward
    {
        None = 0,
        Customer = 1,
        Ingredient = 2,
    }

    /// <summary>The scene object the step reveals.</summary>
    public AObject? objects;
    public List<RequireTask> tasks = new();
    public Reward reward = Reward.None;
    public int rewardValue;
}

namespace Cupful.Game.Scripts;

/// <summary>
/// One branch's record, written to "N.es3" under the key "N" (the branch scene's name).
/// Field names are the file format: never rename one.
/// </summary>
public sealed class SceneData
{
    public int upgradeIndex;
    public int cupAmount;
    public int smileAmount;
    public int maxCustomer = 5;
    public int ingredient = 25;
    public int maxIngredient = 25;
    public List<CustomerData> customers = new();
    public List<int> unlocked_beverage = new() { 0 };
}

namespace Cupful.Game.Scripts;

/// <summary>
/// The player's record, written whole to "system.es3" under "system".
/// Field names are the file format: never rename one.
/// </summary>
public sealed class SaveData
{
    public int tut = -1;
    public int money = 20;
    public int indexShop;
    public int currentShop;
    public int headIndex;
    public int musicIndex;
    public int currentMusic;
    public List<int> unlocked_shop = new() { 0 };
    public List<string> unlocked_all = new();
}

namespace Cupful.Game.Scripts.Utilities;

/// <summary>One longer text in one language; <see cref="desc"/> may hold line breaks.</summary>
public sealed class DescriptionData
{
    public string name = "";
    public string desc = "";
}

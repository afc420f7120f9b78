using Cupful.Engine.Rendering;

namespace Cupful.Game.Scripts.Utilities;

/// <summary>The same description once per language code; the field is named like the code.</summary>
public sealed class DescriptionDatabase
{
    public Sprite? image;
    public DescriptionData TH = new();
    public DescriptionData EN = new();

    /// <summary>The record for "TH" or "EN"; any other code gives the English one.</summary>
    public DescriptionData For(string languageCode) => languageCode == "TH" ? TH : EN;
}

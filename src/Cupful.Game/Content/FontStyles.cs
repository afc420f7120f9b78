using Cupful.Engine.Core;
using Cupful.Engine.Text;
using TextStyle = Cupful.Game.Scripts.Utilities.TextStyle;
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>The font style of each language, registered as "FontStyle/TH" and "FontStyle/EN".</summary>
internal static class FontStyles
{
    // Thai letters sit smaller than Latin ones at the same size, so Thai labels run a little larger.
    public static readonly FontStyleDatabase TH = new() { font = FontLibrary.NotoSans, size = 44 };
    public static readonly FontStyleDatabase EN = new() { font = FontLibrary.NotoSans, size = 40 };

    public static void Register(Resources resources)
    {
        resources.RegisterAsset(FontStyleDatabase.Folder + "TH", TH);
        resources.RegisterAsset(FontStyleDatabase.Folder + "EN", EN);
    }
}

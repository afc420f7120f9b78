/*
 * Holds the switch texts in both languages under their preference keys. AutomationLayout walks
 * Keys to build one row per switch and gives the panel the dictionary from All.
 */
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>What each automation switch does, in Thai and English, keyed by its preference.</summary>
internal static class AutomationDescriptions
{
    /// <summary>
    /// Array order is the order of the rows down the panel. Keys and All repeat the same strings,
    /// so change them together.
    /// </summary>
    public static readonly string[] Keys = { "auto_order", "auto_customer", "auto_brew" };

    /// <summary>
    /// Builds a fresh dictionary on every call.
    /// </summary>
    public static Dictionary<string, DescriptionDatabase> All() => new()
    {
        ["auto_order"] = Of("Auto order", "Takes every order by itself.", "รับออเดอร์อัตโนมัติ", "รับออเดอร์ของลูกค้าให้เอง"),
        ["auto_customer"] = Of("Auto customer", "Customers arrive much faster.", "เรียกลูกค้าอัตโนมัติ", "ลูกค้าเข้าร้านเร็วขึ้นมาก"),
        ["auto_brew"] = Of("Auto brew", "Brews each accepted order by itself.", "ชงอัตโนมัติ", "ชงเครื่องดื่มให้เองทุกออเดอร์"),
    };

    private static DescriptionDatabase Of(string nameEN, string descEN, string nameTH, string descTH) => new()
    {
        EN = new DescriptionData { name = nameEN, desc = descEN },
        TH = new DescriptionData { name = nameTH, desc = descTH },
    };
}

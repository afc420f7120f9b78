/*
 * Holds the closing dialogue's text as one Thai and one English entry per page, which
 * CompleteGameTemplate assigns to the dialogue's fields of the same names.
 */
using Cupful.Game.Scripts.Utilities;

namespace Cupful.Game.Content;

/// <summary>The closing dialogue's three pages in Thai and English: a short thank-you once every branch is finished.</summary>
internal static class ClosingTexts
{
    public static readonly DescriptionData TH1 = Page("TH1", "เยี่ยมมาก!\nคุณเปิดร้านกาแฟครบทั้งหกสาขาแล้ว");
    public static readonly DescriptionData EN1 = Page("EN1", "Well done!\nYou have opened all six cafés.");
    public static readonly DescriptionData TH2 = Page("TH2", "ขอบคุณที่สร้างร้านกาแฟของเรา\nทีละแก้ว ทีละสาขา");
    public static readonly DescriptionData EN2 = Page("EN2", "Thank you for building our café chain,\none cup and one branch at a time.");
    public static readonly DescriptionData TH3 = Page("TH3", "ร้านทั้งหมดเป็นของคุณแล้ว\nชงกาแฟต่อไป\nแล้วมีความสุขกับทุกแก้วนะ");
    public static readonly DescriptionData EN3 = Page("EN3", "Every shop is yours now.\nKeep brewing,\nand enjoy every cup!");

    /// <summary>
    /// The name is typed by hand to equal the field's, so rename both together. Line breaks in the
    /// text are kept as written.
    /// </summary>
    private static DescriptionData Page(string name, string text) => new() { name = name, desc = text };
}

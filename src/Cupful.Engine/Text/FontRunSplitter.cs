using System.Text;
using HarfBuzzSharp;

namespace Cupful.Engine.Text;

/// <summary>
/// Cuts a text into runs that one font can shape in one script. Letters pick their font from the set;
/// marks stay with the letter before them; spaces, digits and punctuation join the run around them
/// (the one before, else the one after) when that run's font draws them, so "ราคา 50 บาท" does not
/// break the Thai text into pieces just because of a space.
/// </summary>
internal static class FontRunSplitter
{
    private readonly record struct Item(int Start, int Length, int Codepoint, Font? Font, Script Script);

    public static List<FontRun> Split(string text, FontSet fonts)
    {
        var items = ReadItems(text, fonts);
        ResolveNeutrals(items, fonts);
        return Merge(items);
    }

    private static List<Item> ReadItems(string text, FontSet fonts)
    {
        var unicode = UnicodeFunctions.Default;
        var items = new List<Item>(text.Length);
        Font? previousFont = null;
        var previousScript = Script.Common;
        for (var i = 0; i < text.Length;)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var length) != System.Buffers.OperationStatus.Done)
                rune = Rune.ReplacementChar;

            var script = unicode.GetScript((uint)rune.Value);
            if (script == Script.Inherited && previousFont is not null)
            {
                // A combining mark belongs to the letter it sits on.
                items.Add(new Item(i, length, rune.Value, previousFont, previousScript));
            }
            else if (script == Script.Common || script == Script.Inherited || script == Script.Unknown)
            {
                items.Add(new Item(i, length, rune.Value, null, Script.Common));
            }
            else
            {
                previousFont = fonts.FontFor(rune.Value);
                previousScript = script;
                items.Add(new Item(i, length, rune.Value, previousFont, script));
            }
            i += length;
        }
        return items;
    }

    private static void ResolveNeutrals(List<Item> items, FontSet fonts)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Font is not null) continue;

            var end = i;
            while (end < items.Count && items[end].Font is null) end++;
            var before = i > 0 ? items[i - 1] : (Item?)null;
            var after = end < items.Count ? items[end] : (Item?)null;

            for (var k = i; k < end; k++)
            {
                var item = items[k];
                if (before is { } b && b.Font!.HasGlyph(item.Codepoint))
                    items[k] = item with { Font = b.Font, Script = b.Script };
                else if (after is { } a && a.Font!.HasGlyph(item.Codepoint))
                    items[k] = item with { Font = a.Font, Script = a.Script };
                else
                    items[k] = item with { Font = fonts.FontFor(item.Codepoint), Script = Script.Common };
            }
            i = end - 1;
        }
    }

    private static List<FontRun> Merge(List<Item> items)
    {
        var runs = new List<FontRun>();
        var i = 0;
        while (i < items.Count)
        {
            var first = items[i];
            var length = first.Length;
            var j = i + 1;
            while (j < items.Count && items[j].Font == first.Font && items[j].Script == first.Script)
            {
                length += items[j].Length;
                j++;
            }
            runs.Add(new FontRun(first.Start, length, first.Font!, first.Script));
            i = j;
        }
        return runs;
    }
}

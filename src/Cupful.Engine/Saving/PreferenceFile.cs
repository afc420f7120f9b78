/*
 * Converts a table of preferences to JSON bytes and back, without touching the disk itself.
 * PreferenceStore passes its entries to Write when saving, and hands Read the bytes of the main
 * file or its backup. Both directions share the three type tags, so the type chosen by Write's
 * switch is the one ReadEntry restores. Bad input surfaces as InvalidDataException, which the
 * store takes as the sign of a damaged file.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Cupful.Engine.Saving;

/// <summary>
/// The preference file's format: one JSON object whose entries name their type, <c>{"rate": {"int": 0},
/// "Master": {"float": 0.5}, "Lang": {"string": "EN"}}</c>, so an int and a float never get mixed up on the way back.
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// These tags are part of the saved format: changing one makes ReadEntry reject entries already
    /// written with the old tag.
    /// </summary>
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static ReadOnlyMemory<byte> Write(IEnumerable<KeyValuePair<string, object>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds back output until it is flushed, which its disposal does, so the buffer
        // may only be read after this block ends.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                switch (value)
                {
                    case int number:
                        writer.WriteNumber(IntTag, number);
                        break;
                    // Must come before the plain float case: WriteNumber throws on NaN and the
                    // infinities, which go out as strings instead.
                    case float number when float.IsFinite(number):
                        writer.WriteNumber(FloatTag, number);
                        break;
                    case float number:
                        // JSON has no NaN or infinities; their invariant names read back exactly.
                        writer.WriteString(FloatTag, number.ToString(CultureInfo.InvariantCulture));
                        break;
                    case string text:
                        writer.WriteString(StringTag, text);
                        break;
                    default:
                        throw new InvalidOperationException($"Preference '{key}' holds a {value.GetType().Name}.");
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenMemory;
    }

    /// <summary>Reads a whole file into a fresh store, or throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static MemoryPreferenceStore Read(byte[] json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // The message is a lower-case fragment because PreferenceStore sets it after "is
            // damaged: ". Empty input also ends up here, as it is not valid JSON.
            throw new InvalidDataException($"it is not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("it is not a JSON object");
            var store = new MemoryPreferenceStore();
            // One bad entry throws and discards the whole store, so a caller never gets half the
            // settings. If a key appears twice, the later entry wins.
            foreach (var entry in document.RootElement.EnumerateObject())
                ReadEntry(store, entry);
            return store;
        }
    }

    private static void ReadEntry(MemoryPreferenceStore store, JsonProperty entry)
    {
        var tagged = entry.Value;
        if (tagged.ValueKind != JsonValueKind.Object || tagged.GetPropertyCount() != 1)
            throw Bad(entry.Name, "is not an object with exactly one typed value");

        var typed = tagged.EnumerateObject().First();
        var value = typed.Value;
        switch (typed.Name)
        {
            // TryGetInt32 fails on fractions and overflow, so {"int": 1.5} and {"int": 3000000000}
            // fall through to the default case and are rejected rather than rounded or cut.
            case IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number):
                store.SetInt(entry.Name, number);
                break;
            case FloatTag when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number):
                store.SetFloat(entry.Name, number);
                break;
            case FloatTag when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString()!, out var number):
                store.SetFloat(entry.Name, number);
                break;
            case StringTag when value.ValueKind == JsonValueKind.String:
                store.SetString(entry.Name, value.GetString()!);
                break;
            default:
                throw Bad(entry.Name, $"has a '{typed.Name}' value that is not a valid int, float or string");
        }
    }

    /// <summary>
    /// Accepts only what Write puts in a string: "NaN" passes, while "0.5" parses but is finite, so
    /// the entry is refused.
    /// </summary>
    private static bool TryParseNonFinite(string text, out float number) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && !float.IsFinite(number);

    private static InvalidDataException Bad(string key, string what) => new($"the entry '{key}' {what}");
}

/*
 * Holds a save's records as one parsed JSON object, created by Empty or by Parse, which turns
 * anything else into a Damaged error. The parsed document is read-only: With writes a new table to
 * fresh bytes, and TryGet still answers from the old one. The table owns the document, so records
 * obtained from TryGet must be used before Dispose.
 */
using System.Buffers;
using System.Text.Json;

namespace Cupful.Engine.Saving;

/// <summary>The decrypted contents of a save file: one JSON object that maps each key to its record.</summary>
internal sealed class RecordTable : IDisposable
{
    private readonly JsonDocument _document;

    private RecordTable(JsonDocument document) => _document = document;

    public static RecordTable Empty() => new(JsonDocument.Parse("{}"u8.ToArray()));

    public static RecordTable Parse(byte[] json, string path)
    {
        JsonDocument document;
        try
        {
            // The document reads these bytes in place, so the array must not change while the
            // table lives.
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw NotATable(path, e);
        }
        // Valid JSON such as [1] parses without error but has no keys to look up.
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw NotATable(path, null);
        }
        return new RecordTable(document);
    }

    public bool TryGet(string key, out JsonElement record) => _document.RootElement.TryGetProperty(key, out record);

    /// <summary>The table as JSON with <paramref name="key"/> set to <paramref name="value"/>, in place when present.</summary>
    public ReadOnlyMemory<byte> With<T>(string key, T value, JsonSerializerOptions options)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            var written = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in _document.RootElement.EnumerateObject())
            {
                if (!written.Add(entry.Name)) continue;
                writer.WritePropertyName(entry.Name);
                if (entry.Name == key) JsonSerializer.Serialize(writer, value, options);
                else entry.Value.WriteTo(writer);
            }
            // A new key goes last: setting b in {"a":1} gives {"a":1,"b":...}.
            if (!written.Contains(key))
            {
                writer.WritePropertyName(key);
                JsonSerializer.Serialize(writer, value, options);
            }
            writer.WriteEndObject();
        }
        // Read only after the writer is disposed, which flushes its last bytes into the buffer.
        return buffer.WrittenMemory;
    }

    public void Dispose() => _document.Dispose();

    private static SaveFileException NotATable(string path, Exception? inner) =>
        new(path, SaveFileProblem.Damaged, $"Save file '{path}' decrypts, but does not hold a table of records.", inner);
}

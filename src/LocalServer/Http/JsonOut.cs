using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LocalServer;

/// <summary>
/// Compact JSON in the key order given. Brackets and braces inside strings are written as \u escapes:
/// the client cuts list replies by text at "[", "]" and "},{", and a JSON reader decodes the escapes.
/// Other characters are written as they are (a "+" in "UTG+1" must not turn into an escape). The text is
/// kept in small pieces rather than one growing array, so that a large reply never asks for one large block
/// (each of which would stay until the next full collection) and goes out piece by piece.
/// </summary>
internal sealed class JsonOut
{
    private readonly Pieces buffer = new();
    private readonly Utf8JsonWriter writer;

    public JsonOut()
    {
        writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public JsonOut Obj()
    {
        writer.WriteStartObject();
        return this;
    }

    public JsonOut Obj(string name)
    {
        writer.WriteStartObject(name);
        return this;
    }

    public JsonOut End()
    {
        writer.WriteEndObject();
        return this;
    }

    public JsonOut Arr()
    {
        writer.WriteStartArray();
        return this;
    }

    public JsonOut Arr(string name)
    {
        writer.WriteStartArray(name);
        return this;
    }

    public JsonOut EndArr()
    {
        writer.WriteEndArray();
        return this;
    }

    public JsonOut Str(string name, string? value)
    {
        writer.WritePropertyName(name);
        return Str(value);
    }

    public JsonOut Str(string? value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return this;
        }
        if (value.AsSpan().IndexOfAny("[]{}") < 0)
        {
            writer.WriteStringValue(value);
            return this;
        }
        var encoded = JsonEncodedText.Encode(value, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value
            .Replace("[", "\\u005B").Replace("]", "\\u005D").Replace("{", "\\u007B").Replace("}", "\\u007D");
        writer.WriteRawValue("\"" + encoded + "\"", skipInputValidation: true);
        return this;
    }

    public JsonOut Num(string name, long value)
    {
        writer.WriteNumber(name, value);
        return this;
    }

    public JsonOut Num(long value)
    {
        writer.WriteNumberValue(value);
        return this;
    }

    public JsonOut Num(string name, double value)
    {
        writer.WriteNumber(name, value);
        return this;
    }

    public JsonOut Bool(string name, bool value)
    {
        writer.WriteBoolean(name, value);
        return this;
    }

    public JsonOut Null(string name)
    {
        writer.WriteNull(name);
        return this;
    }

    public JsonOut Name(string name)
    {
        writer.WritePropertyName(name);
        return this;
    }

    /// <summary>The text written, piece by piece in order.</summary>
    public IReadOnlyList<ReadOnlyMemory<byte>> Written()
    {
        writer.Flush();
        return buffer.Written;
    }

    /// <summary>The text written, as one block.</summary>
    public ReadOnlyMemory<byte> ToMemory()
    {
        var pieces = Written();
        if (pieces.Count == 1) return pieces[0];
        var whole = new byte[pieces.Sum(p => p.Length)];
        var at = 0;
        foreach (var piece in pieces)
        {
            piece.Span.CopyTo(whole.AsSpan(at));
            at += piece.Length;
        }
        return whole;
    }

    /// <summary>Pieces that start small and grow to a size that the small-object heap still takes.</summary>
    private sealed class Pieces : IBufferWriter<byte>
    {
        private const int First = 1024;
        private const int Largest = 64 * 1024;

        private readonly List<(byte[] Array, int Length)> full = [];
        private byte[] current = [];
        private int used;

        public IReadOnlyList<ReadOnlyMemory<byte>> Written =>
            [.. full.Select(p => (ReadOnlyMemory<byte>)p.Array.AsMemory(0, p.Length)), current.AsMemory(0, used)];

        public void Advance(int count) => used += count;

        public Memory<byte> GetMemory(int sizeHint = 0) => Room(sizeHint);

        public Span<byte> GetSpan(int sizeHint = 0) => Room(sizeHint).Span;

        private Memory<byte> Room(int sizeHint)
        {
            var need = Math.Max(sizeHint, 1);
            if (current.Length - used < need)
            {
                if (used > 0) full.Add((current, used));
                current = new byte[Math.Max(need, current.Length == 0 ? First : Math.Min(Largest, current.Length * 4))];
                used = 0;
            }
            return current.AsMemory(used);
        }
    }
}

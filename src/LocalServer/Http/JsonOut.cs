using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace LocalServer;

/// <summary>
/// Compact JSON in the key order given. Brackets and braces inside strings are written as \u escapes:
/// the client cuts list replies by text at "[", "]" and "},{", and a JSON reader decodes the escapes.
/// Other characters are written as they are (a "+" in "UTG+1" must not turn into an escape).
/// </summary>
internal sealed class JsonOut
{
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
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
        var encoded = JsonEncodedText.Encode(value, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value;
        if (encoded.AsSpan().IndexOfAny("[]{}") >= 0)
        {
            encoded = encoded.Replace("[", "\\u005B").Replace("]", "\\u005D").Replace("{", "\\u007B").Replace("}", "\\u007D");
        }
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

    public ReadOnlyMemory<byte> ToMemory()
    {
        writer.Flush();
        return buffer.WrittenMemory;
    }
}

/*
 * Collects parts in the order they are added and lays them out as one byte array for an HTTP body.
 * The boundary is fixed at construction, so the header value and the bytes agree whenever either
 * is read; HttpRequest.SetMultipartBody takes both from the same form.
 */
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>A multipart/form-data body with a random boundary: text fields and file parts.</summary>
public sealed class MultipartForm
{
    private readonly List<(string name, string? fileName, string contentType, byte[] bytes)> parts = new();

    public MultipartForm()
    {
        // Sixteen random bytes give 32 hex digits, so the boundary is 40 characters long and very
        // unlikely to occur inside a part's bytes.
        boundary = "----form" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
    }

    public string boundary { get; }

    public string contentType => "multipart/form-data; boundary=" + boundary;

    public MultipartForm AddField(string name, string value)
    {
        parts.Add((name, null, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(value ?? "")));
        return this;
    }

    public MultipartForm AddFile(string name, string fileName, byte[] bytes, string contentType)
    {
        parts.Add((name, fileName, contentType, bytes ?? Array.Empty<byte>()));
        return this;
    }

    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        void Write(string s) => ms.Write(Encoding.UTF8.GetBytes(s));
        foreach (var p in parts)
        {
            Write("--" + boundary + "\r\n");
            var disposition = $"Content-Disposition: form-data; name=\"{Quote(p.name)}\"";
            // A null file name marks a plain field; an empty one still writes the filename
            // attribute.
            if (p.fileName is not null) disposition += $"; filename=\"{Quote(p.fileName)}\"";
            Write(disposition + "\r\n");
            Write("Content-Type: " + p.contentType + "\r\n\r\n");
            ms.Write(p.bytes);
            Write("\r\n");
        }
        // The two trailing dashes end the body; a form without parts consists of this line alone.
        Write("--" + boundary + "--\r\n");
        return ms.ToArray();
    }

    // Names end up inside a quoted header value; quotes and line breaks would break the part's framing.
    private static string Quote(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("\r", "").Replace("\n", "");
}

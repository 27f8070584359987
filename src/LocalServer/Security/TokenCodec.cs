using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>Random bearer tokens; only their SHA-256 is stored, so a copy of the database grants no access.</summary>
internal static class TokenCodec
{
    public static string NewToken() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}

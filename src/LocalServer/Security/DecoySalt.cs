using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// The salt the form protocol's first login answers for an e-mail that has no account, so that the answer
/// looks like the one for a known address: 24 hexadecimal digits like a real salt, the same every time for
/// the same address, and not computable without the server's secret.
/// </summary>
internal sealed class DecoySalt(byte[] secret)
{
    public string For(string email) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(email.Trim().ToLowerInvariant())))[..24];
}

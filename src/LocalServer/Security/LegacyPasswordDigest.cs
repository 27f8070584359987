using System.Security.Cryptography;
using System.Text;

namespace LocalServer;

/// <summary>
/// The salted password digest that the form protocol sends in place of a password. It is weak by design
/// of that protocol, so the server never stores it as it is: only a PBKDF2 hash of it. It is computed
/// here only to check a typed password against an account that has nothing but a legacy credential.
/// </summary>
internal static class LegacyPasswordDigest
{
    private const int Rounds = 32;
    private const int MaxLength = 32;

    public static string Compute(string password, string salt)
    {
        var text = password;
        for (var i = 0; i < Rounds; i++)
        {
            text = Encrypt(text, salt);
            if (text.Length > MaxLength) text = text[..MaxLength];
        }
        return text;
    }

    /// <summary>Twelve random bytes as 24 lowercase hexadecimal digits.</summary>
    public static string NewSalt() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    private static string Encrypt(string input, string salt)
    {
#pragma warning disable CA5350, CA5351 // the wire format fixes these primitives; the result is only ever hashed again
        using var des = TripleDES.Create();
        var twoKey = MD5.HashData(Encoding.UTF8.GetBytes(salt));
        // A two-key key K1K2 is the three-key key K1K2K1; spelled out, since not every crypto library takes 16 bytes.
        des.Key = [.. twoKey, .. twoKey.AsSpan(0, 8)];
        return Convert.ToBase64String(des.EncryptEcb(Encoding.UTF8.GetBytes(input), PaddingMode.PKCS7));
#pragma warning restore CA5350, CA5351
    }
}

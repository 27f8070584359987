using System.Security.Cryptography;
using System.Text;

namespace PokerMurlo.Server;

// The salted password digest of the legacy protocol. It is what that protocol sends in place of the
// password, so it is computed only for the legacy wire and never stored or logged.
public sealed partial class ServerComm
{
    private const int DigestRounds = 32;
    private const int DigestLength = 32;

    /// <summary>32 rounds of <see cref="Encrypt"/>, each cut to its first 32 characters.</summary>
    public static string ComputeHashWithSalt(string input, string salt)
    {
        var text = input ?? "";
        for (int i = 0; i < DigestRounds; i++)
        {
            text = Encrypt(text, salt);
            if (text.Length > DigestLength) text = text[..DigestLength];
        }
        return text;
    }

    /// <summary>
    /// Triple DES (ECB, PKCS#7) of the UTF-8 input under the MD5 digest of the UTF-8 salt as a two-key key,
    /// in standard Base64.
    /// </summary>
    public static string Encrypt(string input, string salt)
    {
#pragma warning disable CA5350, CA5351 // the legacy wire fixes these primitives
        using var des = TripleDES.Create();
        var twoKey = MD5.HashData(Encoding.UTF8.GetBytes(salt ?? ""));
        // The two-key key K1K2 spelled out as K1K2K1.
        des.Key = [.. twoKey, .. twoKey.AsSpan(0, 8)];
        return Convert.ToBase64String(des.EncryptEcb(Encoding.UTF8.GetBytes(input ?? ""), PaddingMode.PKCS7));
#pragma warning restore CA5350, CA5351
    }

    /// <summary>Twelve random bytes from the cryptographic generator, as 24 lowercase hexadecimal digits.</summary>
    public static string RandomSalt() => byteToString(RandomNumberGenerator.GetBytes(12));

    public static string byteToString(byte[] bytes)
    {
        var sb = new StringBuilder(bytes.Length * 2);
        foreach (var b in bytes) sb.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}

using System.Security.Cryptography;
using System.Text;

namespace Pinfall.Server;

/// <summary>Random secrets and the one-way hashes under which the server keeps them.</summary>
public static class Secrets
{
    /// <summary>256 random bits as URL-safe text: session tickets and generated keys.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>A new cloud player id: 16 upper-case hex digits.</summary>
    public static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    public static string Sha256Hex(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    public static string Base64Url(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>The bytes of URL-safe Base64 text, or none when it is not such text.</summary>
    public static byte[]? FromBase64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        padded += (padded.Length % 4) switch { 2 => "==", 3 => "=", _ => "" };
        var buffer = new byte[padded.Length];
        return padded.Length % 4 == 0 && Convert.TryFromBase64String(padded, buffer, out var written) ? buffer[..written] : null;
    }
}

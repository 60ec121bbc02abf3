/*
 * Splits the token at its dots and decodes just the middle part, base64url to UTF-8 text, leaving
 * header and signature unread.
 */
using System.Text;

namespace HaldenFramework.Utils.Jwt;

/// <summary>Reads a token's payload without checking it: good for expiry hints only, never for trust.</summary>
public static class JsonWebTokenDecode
{
    public static string Decode(string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 3) throw new ArgumentException("Token must consist from 3 delimited by dot parts");
        return Encoding.UTF8.GetString(Base64UrlDecode(parts[1]));
    }

    public static byte[] Base64UrlDecode(string text)
    {
        var output = text.Replace('-', '+').Replace('_', '/');
        // FromBase64String needs a length divisible by four: 6 characters gain two padding signs,
        // 7 gain one; a remainder of 1 carries six bits, under a byte.
        switch (output.Length % 4)
        {
            case 0: break;
            case 2: output += "=="; break;
            case 3: output += "="; break;
            default: throw new FormatException("Illegal base64url string!");
        }
        return Convert.FromBase64String(output);
    }
}

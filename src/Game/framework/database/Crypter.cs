using System.Security.Cryptography;
using System.Text;

/// <summary>A text cipher: AES in CBC mode with ISO 10126 padding, Base64 text out. The key and IV are given by the caller.</summary>
public sealed class Crypter
{
    private readonly Aes _aes;

    public Crypter(string i_key, byte[] i_iv)
    {
        _aes = Aes.Create();
        _aes.Mode = CipherMode.CBC;
        _aes.Padding = PaddingMode.ISO10126;
        _aes.Key = fromHexString(i_key);
        _aes.IV = i_iv;
    }

    /// <summary>Pairs of hexadecimal digits as bytes; an absent or blank text gives none.</summary>
    public static byte[] fromHexString(string? hex)
    {
        if (hex is null || hex.Trim().Length == 0)
            return [];
        if (hex.Length % 2 != 0)
            throw new FormatException("A hexadecimal key needs an even number of digits.");
        var bytes = new byte[hex.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] = byte.Parse(hex.AsSpan(i * 2, 2), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture);
        return bytes;
    }

    public string encrypt(string? text)
    {
        if (text is null || text.Trim().Length == 0)
            return "";
        using var encryptor = _aes.CreateEncryptor();
        var plain = Encoding.UTF8.GetBytes(text);
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }

    public string decrypt(string? text)
    {
        if (text is null || text.Trim().Length == 0)
            return "";
        using var decryptor = _aes.CreateDecryptor();
        var cipher = Convert.FromBase64String(text);
        return Encoding.UTF8.GetString(decryptor.TransformFinalBlock(cipher, 0, cipher.Length));
    }
}

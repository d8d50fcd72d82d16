using System.Security.Cryptography;
using System.Text;

/// <summary>The text digest that makes user ids.</summary>
public static class MD5Tool
{
    /// <summary>The MD5 digest of the text's UTF-8 bytes, as 32 lower-case hexadecimal digits.</summary>
    public static string CalculateMD5Hash(string input) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input ?? "")));
}

/*
 * Checks the MD5 helper, the Crypter and the line-based file readers and writers built for plain
 * and encrypted text. Known digests and a fixed ciphertext tie the results to outside values,
 * while round trips cover texts of different lengths. The file test writes, inspects and rereads
 * files in a temporary folder that it removes at the end.
 */
namespace Game.Tests.Framework;

public class CryptoAndFileTests
{
    // Key and IV of the fixed ciphertext below, which was made by an independent AES-CBC tool.
    private const string Key = "000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f";
    private static readonly byte[] Iv = Convert.FromHexString("0f0e0d0c0b0a09080706050403020100");

    /// <summary>
    /// The last case pins the text encoding too, since é has different bytes in different
    /// encodings.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5MatchesKnownDigests(string text, string digest) => Assert.Equal(digest, MD5Tool.CalculateMD5Hash(text));

    /// <summary>
    /// A round trip would still pass if encryption and decryption changed in the same way; a
    /// ciphertext made elsewhere would not.
    /// </summary>
    [Fact]
    public void FixedCiphertextDecrypts() =>
        Assert.Equal("Tovalin saves are safe", new Crypter(Key, Iv).decrypt(FixedCiphertext));

    /// <summary>
    /// The lengths matter: less than one block, exactly one block of 16, and several blocks with
    /// characters of more than one byte.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("sixteen chars!!!")]
    [InlineData("ünïcödé and a longer line that spans several blocks of the cipher")]
    public void EncryptionRoundTrips(string text)
    {
        var crypter = new Crypter(Key, Iv);
        var once = crypter.encrypt(text);
        Assert.Equal(text, crypter.decrypt(once));
        // AES works in blocks of 16 bytes, so the decoded Base64 has to be a whole number of them.
        Assert.Equal(0, Convert.FromBase64String(once).Length % 16);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void BlankTextsSkipTheCipher(string? text)
    {
        var crypter = new Crypter(Key, Iv);
        // Text of only spaces becomes empty, so it is not restored by decrypting.
        Assert.Equal("", crypter.encrypt(text));
        Assert.Equal("", crypter.decrypt(text));
    }

    [Fact]
    public void HexKeysAreReadInPairs()
    {
        Assert.Equal([10, 255], Crypter.fromHexString("0aFF"));
        Assert.Empty(Crypter.fromHexString("  "));
        Assert.ThrowsAny<FormatException>(() => Crypter.fromHexString("0aF"));
        // The length is even here, but the spaces are not trimmed and " 0" is no hex pair.
        Assert.ThrowsAny<FormatException>(() => Crypter.fromHexString(" 0a "));
        // The key has two bytes, and AES takes only 16, 24 or 32.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => new Crypter("0a0b", Iv));
    }

    [Fact]
    public void LineFilesRoundTripPlainAndEncrypted()
    {
        var dir = Directory.CreateTempSubdirectory("tovalin-files").FullName;
        try
        {
            var missing = Path.Combine(dir, "missing.txt");
            // Opening a reader on a missing file creates it, so the first read finds the end and
            // gives null.
            using (var reader = new LocalFileReader(missing))
                Assert.Null(reader.ReadLine());
            Assert.True(File.Exists(missing));

            var secret = Path.Combine(dir, "secret.txt");
            using (var writer = new EncryptedLocalWriter(secret, Key, Iv))
            {
                writer.WriteLine("first");
                writer.WriteLine("");
                writer.WriteLine("third");
            }
            // Each line is encrypted by itself and a blank one stays blank, so the file has as
            // many lines as were written.
            var lines = File.ReadAllLines(secret);
            Assert.Equal(3, lines.Length);
            Assert.Equal("", lines[1]);
            Assert.DoesNotContain("first", lines[0]);
            using (var reader = new EncryptedLocalReader(secret, Key, Iv))
            {
                Assert.Equal("first", reader.ReadLine());
                Assert.Equal("", reader.ReadLine());
                Assert.Equal("third", reader.ReadLine());
                // Null marks the end of the file, distinct from the empty string of a blank line.
                Assert.Null(reader.ReadLine());
            }

            // Opening the plain writer on the existing file replaces its content instead of adding
            // to it.
            using (var writer = new LocalFileWriter(secret))
                writer.WriteLine("plain");
            Assert.Equal(["plain"], File.ReadAllLines(secret));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private const string FixedCiphertext = "Qbnl2fJVzS05d+yE8OukhNV1NaXK4rtRrGk6cStpDhI=";
}

/*
 * Checks the text cipher against a fixed AES-CBC ciphertext, by round trips, and at its edges:
 * blank texts and malformed hex keys. LocalFilesTests uses the same key and IV.
 */
namespace Game.Tests.Framework.Database;

public class CrypterTests
{
    // Key and IV of the fixed ciphertext below, which was made by an independent AES-CBC tool.
    internal const string Key = "000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f";
    internal static readonly byte[] Iv = Convert.FromHexString("0f0e0d0c0b0a09080706050403020100");

    [Fact]
    public void FixedCiphertextDecrypts() =>
        Assert.Equal("Tovalin saves are safe", new Crypter(Key, Iv).decrypt(FixedCiphertext));

    [Theory]
    [InlineData("x")]
    [InlineData("sixteen chars!!!")]
    [InlineData("ünïcödé and a longer line that spans several blocks of the cipher")]
    public void EncryptionRoundTrips(string text)
    {
        var crypter = new Crypter(Key, Iv);
        var once = crypter.encrypt(text);
        Assert.Equal(text, crypter.decrypt(once));
        // The Base64 decodes to whole 16-byte AES blocks, whatever the length of the text.
        Assert.Equal(0, Convert.FromBase64String(once).Length % 16);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void BlankTextsSkipTheCipher(string? text)
    {
        // Null, empty and whitespace texts all give "" in both directions, so "   " doesn't
        // survive a round trip.
        var crypter = new Crypter(Key, Iv);
        Assert.Equal("", crypter.encrypt(text));
        Assert.Equal("", crypter.decrypt(text));
    }

    [Fact]
    public void HexKeysAreReadInPairs()
    {
        Assert.Equal([10, 255], Crypter.fromHexString("0aFF"));
        Assert.Empty(Crypter.fromHexString("  "));
        // An odd number of digits fails, and so do spaces around digits, though an all-blank text
        // gives no bytes.
        Assert.ThrowsAny<FormatException>(() => Crypter.fromHexString("0aF"));
        Assert.ThrowsAny<FormatException>(() => Crypter.fromHexString(" 0a "));
        // Two bytes are no AES key length, and the constructor itself throws.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => new Crypter("0a0b", Iv));
    }

    private const string FixedCiphertext = "Qbnl2fJVzS05d+yE8OukhNV1NaXK4rtRrGk6cStpDhI=";
}

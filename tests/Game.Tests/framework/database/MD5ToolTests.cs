/*
 * Checks that the hash comes out as lowercase hex and matches known digests, also for an empty
 * text and for a non-ASCII letter, whose digest depends on the encoding used.
 */
namespace Game.Tests.Framework.Database;

public class MD5ToolTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Md5MatchesKnownDigests(string text, string digest) => Assert.Equal(digest, MD5Tool.CalculateMD5Hash(text));
}

/*
 * Runs the plain and encrypted line readers and writers over real files in a temporary folder,
 * which is deleted even when a check fails.
 */
namespace Game.Tests.Framework.Database;

public class LocalFilesTests
{
    [Fact]
    public void LineFilesRoundTripPlainAndEncrypted()
    {
        var dir = Directory.CreateTempSubdirectory("tovalin-files").FullName;
        try
        {
            var missing = Path.Combine(dir, "missing.txt");
            using (var reader = new LocalFileReader(missing))
                Assert.Null(reader.ReadLine());
            // Opening a reader on a missing path creates the file, so the first read gives null,
            // not an error.
            Assert.True(File.Exists(missing));

            var secret = Path.Combine(dir, "secret.txt");
            using (var writer = new EncryptedLocalWriter(secret, CrypterTests.Key, CrypterTests.Iv))
            {
                writer.WriteLine("first");
                writer.WriteLine("");
                writer.WriteLine("third");
            }
            var lines = File.ReadAllLines(secret);
            // Each line is encrypted on its own, so the file keeps the line count, and an empty
            // line stays empty.
            Assert.Equal(3, lines.Length);
            Assert.Equal("", lines[1]);
            Assert.DoesNotContain("first", lines[0]);
            using (var reader = new EncryptedLocalReader(secret, CrypterTests.Key, CrypterTests.Iv))
            {
                Assert.Equal("first", reader.ReadLine());
                Assert.Equal("", reader.ReadLine());
                Assert.Equal("third", reader.ReadLine());
                // Null marks only the end; an empty line reads as "".
                Assert.Null(reader.ReadLine());
            }

            // A new writer replaces the old content and doesn't append to it.
            using (var writer = new LocalFileWriter(secret))
                writer.WriteLine("plain");
            Assert.Equal(["plain"], File.ReadAllLines(secret));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

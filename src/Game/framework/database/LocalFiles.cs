using System.Text;

/// <summary>Reads a UTF-8 text file line by line; a missing file is created empty.</summary>
public class LocalFileReader : IDisposable
{
    protected readonly string m_fileName;
    private readonly StreamReader m_reader;

    public LocalFileReader(string i_fileName)
    {
        m_fileName = i_fileName;
        if (!File.Exists(i_fileName))
            File.WriteAllBytes(i_fileName, []);
        m_reader = new StreamReader(i_fileName, new UTF8Encoding(false));
    }

    /// <summary>The next line without its end, or none at the end of the file.</summary>
    public virtual string? ReadLine() => m_reader.ReadLine();

    public void Close() => m_reader.Dispose();

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes a UTF-8 text file line by line, flushed at every write; an existing file is emptied.</summary>
public class LocalFileWriter : IDisposable
{
    protected readonly string m_fileName;
    private readonly StreamWriter m_writer;

    public LocalFileWriter(string i_fileName)
    {
        m_fileName = i_fileName;
        m_writer = new StreamWriter(i_fileName, false, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public virtual void WriteLine(string? i_line) => m_writer.WriteLine(i_line);

    public void Close() => m_writer.Dispose();

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A line reader whose every line is decrypted on its own.</summary>
public sealed class EncryptedLocalReader(string i_fileName, string i_key, byte[] i_iv) : LocalFileReader(i_fileName)
{
    private readonly Crypter _crypter = new(i_key, i_iv);

    public override string? ReadLine() => base.ReadLine() is { } line ? _crypter.decrypt(line) : null;
}

/// <summary>A line writer whose every line is encrypted on its own, one Base64 line each.</summary>
public sealed class EncryptedLocalWriter(string i_fileName, string i_key, byte[] i_iv) : LocalFileWriter(i_fileName)
{
    private readonly Crypter _crypter = new(i_key, i_iv);

    public override void WriteLine(string? i_line) => base.WriteLine(_crypter.encrypt(i_line));
}

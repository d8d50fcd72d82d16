using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Every press and release of the mouse buttons, in the order they came. The window library keeps one state per
/// button and compares it once a frame, so a press and its release that arrive between two frames (a touchpad's
/// tap-to-click, a quick click on a slow frame) leave no trace there. Its own button hook is internal to the native
/// library; it is found through the library's symbol table and wrapped, so the library still sees every edge and we
/// see them too. Where the hook cannot be found (another build of the library, another platform) nothing is
/// installed and the backend reads the button states as before.
/// </summary>
internal static unsafe class MouseButtonEdges
{
    private const string HookSymbol = "glfwSetMouseButtonCallback";
    private const string WindowSymbol = "glfwGetCurrentContext";
    private const string ExportedSymbol = "GetWindowHandle";

    private static readonly ConcurrentQueue<(int Button, bool Down)> edges = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    public static bool Installed { get; private set; }

    /// <summary>Wraps the window library's button hook of the open window; false when it cannot be found.</summary>
    public static bool TryInstall()
    {
        if (Installed)
            return true;
        if (!OperatingSystem.IsLinux() || !TryFindLibrary(out var file, out var loadBase, out var exported))
            return false;
        if (!ElfSymbols.TryRead(file, [HookSymbol, WindowSymbol, ExportedSymbol], out var symbols))
            return false;
        // The symbol table must describe the library in memory: its exported entry has to land where the loader put it.
        if (loadBase + (nint)symbols[ExportedSymbol] != exported)
            return false;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols[WindowSymbol]);
        var setHook = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)symbols[HookSymbol]);
        var window = currentContext();
        if (window == 0)
            return false;
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setHook(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        Installed = true;
        return true;
    }

    /// <summary>The next edge since the last call, oldest first.</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (edges.TryDequeue(out var edge))
        {
            (button, down) = edge;
            return true;
        }
        (button, down) = (0, false);
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW: 1 is a press, 0 a release; buttons 0, 1 and 2 are left, right and middle.
        if (button is >= 0 and <= 2 && action is 0 or 1)
            edges.Enqueue((button, action == 1));
        if (previous != null)
            previous(window, button, action, mods);
    }

    /// <summary>The file and load address of the loaded window library, and where one of its exported entries sits.</summary>
    private static bool TryFindLibrary(out string file, out nint loadBase, out nint exported)
    {
        file = "";
        loadBase = 0;
        exported = 0;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
            return false;
        try
        {
            if (!NativeLibrary.TryGetExport(library, ExportedSymbol, out exported) || !TryDladdr(exported, out file, out loadBase))
                return false;
            return File.Exists(file);
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    private static bool TryDladdr(nint address, out string file, out nint loadBase)
    {
        file = "";
        loadBase = 0;
        foreach (var name in new[] { "libc.so.6", "libdl.so.2" })
        {
            if (!NativeLibrary.TryLoad(name, out var libc))
                continue;
            try
            {
                if (!NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
                    continue;
                DlInfo info;
                if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0)
                    return false;
                file = Marshal.PtrToStringUTF8(info.FileName) ?? "";
                loadBase = info.FileBase;
                return file.Length > 0;
            }
            finally
            {
                NativeLibrary.Free(libc);
            }
        }
        return false;
    }
}

/// <summary>Reads the values of named entries of an ELF (64-bit, little-endian) shared library's full symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;

    /// <summary>The value (the offset from the load address) of every named symbol; false unless all are found.</summary>
    public static bool TryRead(string path, IReadOnlyCollection<string> names, out Dictionary<string, ulong> values)
    {
        values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (names.Count == 0)
            return true;
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        try
        {
            return Read(elf, names, values);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A short or damaged file: its tables point past its end.
            values.Clear();
            return false;
        }
    }

    private static bool Read(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names, Dictionary<string, ulong> values)
    {
        var wanted = names.Select(n => (Name: n, Bytes: System.Text.Encoding.ASCII.GetBytes(n))).ToArray();
        // "\x7fELF", 64-bit, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return false;
        ulong sectionTable = U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A);
        int sections = U16(elf, 0x3C);
        for (int i = 0; i < sections; i++)
        {
            var section = Slice(elf, sectionTable + (ulong)(i * sectionSize), 64);
            if (U32(section, 4) != SymbolTableSection)
                continue;
            var strings = Slice(elf, sectionTable + (ulong)(U32(section, 40) * (uint)sectionSize), 64);
            var stringTable = Slice(elf, U64(strings, 24), U64(strings, 32));
            ulong entrySize = U64(section, 56);
            var table = Slice(elf, U64(section, 24), U64(section, 32));
            for (ulong at = 0; entrySize >= 24 && at + 24 <= (ulong)table.Length; at += entrySize)
            {
                var symbol = table.Slice((int)at, 24);
                var name = NameAt(stringTable, U32(symbol, 0));
                foreach (var (key, bytes) in wanted)
                {
                    if (!values.ContainsKey(key) && name.SequenceEqual(bytes) && U64(symbol, 8) != 0)
                        values[key] = U64(symbol, 8);
                }
            }
        }
        return values.Count == names.Count;
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        if (offset >= strings.Length)
            return [];
        var rest = strings[(int)offset..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, ulong offset, ulong length)
    {
        if (offset > (ulong)data.Length || length > (ulong)data.Length - offset)
            throw new ArgumentOutOfRangeException(nameof(offset), "The table lies outside the file.");
        return data.Slice((int)offset, (int)length);
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(data[at..]);

    private static ulong U64(ReadOnlySpan<byte> data, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(data[at..]);
}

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

    private static readonly ConcurrentQueue<(int Button, bool Down)> Edges = new();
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
        if (Edges.TryDequeue(out var edge))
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
            Edges.Enqueue((button, action == 1));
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
        public nint fileName;
        public nint fileBase;
        public nint symbolName;
        public nint symbolAddress;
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
                if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.fileName == 0)
                    return false;
                file = Marshal.PtrToStringUTF8(info.fileName) ?? "";
                loadBase = info.fileBase;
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

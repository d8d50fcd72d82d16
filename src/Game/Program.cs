using Platform;
using Zorvane.Tovalin.Scene;

namespace Zorvane.Tovalin;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tovalin-dev");
        using var host = new Host(new HostOptions { DataDirectory = dataDir, ProductName = "Tovalin" }, new HeadlessBackend());
        GameScenes.Register(host);
        host.Boot(GameScenes.Loading);
        host.Run(args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10);
        return 0;
    }
}

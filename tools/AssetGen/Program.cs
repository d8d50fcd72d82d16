/*
 * Runs the asset generator from the command line: it walks up from the current directory to the
 * repository root, then draws the sprites, renders the sounds, or does both. The sprite half runs
 * in a set order, because the contact sheets and the board preview are built from the list the
 * SpriteWriter has gathered while drawing. A missing root or an unknown argument returns 2 before
 * any file is written; success returns 0.
 */
namespace AssetGen;

/// <summary>Draws every sprite and synthesises every sound clip into src/Game/assets; writes a contact sheet to artifacts/.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? repo = FindRepo();
        if (repo is null)
        {
            Console.Error.WriteLine("Run inside the repository (Tovalin.slnx was not found).");
            return 2;
        }
        var assets = Path.Combine(repo, "src", "Game", "assets");
        // No arguments selects both halves, while a flag turns on only its own; passing both flags
        // is the same as passing none.
        bool sprites = args.Length == 0 || args.Contains("--sprites");
        bool sounds = args.Length == 0 || args.Contains("--sounds");
        if (args.Any(a => a is not ("--sprites" or "--sounds")))
        {
            Console.Error.WriteLine("usage: AssetGen [--sprites] [--sounds]   (default: both)");
            return 2;
        }
        if (sprites)
        {
            Glyphs.FontFolder = Path.Combine(assets, "fonts");
            var writer = new SpriteWriter(assets);
            Sprites.DrawAll(writer);
            WindowIcon.Write(writer);
            ContactSheet.Write(Path.Combine(repo, "artifacts", "contact-sheet.png"), writer.Written);
            foreach (var group in writer.Written.GroupBy(e => e.Group))
                ContactSheet.Write(Path.Combine(repo, "artifacts", group.Key.Replace(' ', '-') + ".png"), [.. group], 160, 10);
            BoardPreview.Write(Path.Combine(repo, "artifacts", "board-preview.png"), writer.Written);
            Console.WriteLine($"Drew {writer.Written.Count} sprites");
        }
        if (sounds)
        {
            int clips = Sounds.WriteAll(Path.Combine(assets, "Audio"));
            Console.WriteLine($"Wrote {clips} sound clips");
        }
        return 0;
    }

    private static string? FindRepo()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tovalin.slnx")))
                return dir.FullName;
        }
        return null;
    }
}

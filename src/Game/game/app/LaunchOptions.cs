/*
 * Turns the command line into one immutable record of settings. TryParse walks the arguments once,
 * refuses repeats, pairs each option that needs a value with it, and checks combinations after the
 * walk. On failure it returns false with a message, and options holds only what was read up to
 * then. ResolveDataDirectory later picks the data folder from the parsed record and from the
 * environment and home folder handed to it.
 */
using System.Globalization;

namespace Zorvane.Tovalin;

/// <summary>What the game was started with: the command line, parsed once by <see cref="Program"/>.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Also the name of the data folder, so changing it moves where settings and logs are looked
    /// for.
    /// </summary>
    public const string ProductName = "Tovalin";
    public static string Version => VersionManager.APP_VERSION;

    /// <summary>
    /// Kept by hand beside TryParse: a new option needs a line here, a case in the switch and, if
    /// it takes a value, a place in takesValue.
    /// </summary>
    public const string Usage =
        """
        Usage: Tovalin [options]

          --help             show this text and exit
          --version          show the version and exit
          --data-dir DIR     keep settings and logs in DIR
                             (default: $XDG_DATA_HOME/Tovalin, else ~/.local/share/Tovalin)
          --headless         run without a window or sound
          --frames N         stop after N frames, saving as a quit does
          --screenshot FILE  write a PNG of the last frame to FILE (window only)
          --seed N           seed the random numbers with N
          --window-size WxH  open the window at W x H pixels (default 540x960)
          --designer         turn on the designer capture tool
        """;

    /// <summary>The options of this run; defaults until <see cref="Program"/> has parsed the command line.</summary>
    public static LaunchOptions Current { get; set; } = new();

    public bool Help { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>The data folder asked for, or none for the default one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// After a successful parse this is never true together with a Screenshot or a WindowSize.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping, or none to run until the player quits.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }
    /// <summary>
    /// Null when no seed was given, which keeps a seed of 0 distinct from none.
    /// </summary>
    public int? Seed { get; init; }
    public bool Designer { get; init; }

    /// <summary>The window's size in pixels, or none for the default portrait window.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Reads a command line; false with a message when it is not one this program takes.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        // Holds names without their values, so "--frames=5 --frames 9" is refused as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // "--frames=60" has its sign at index 8 and splits into "--frames" and "60". The test
            // eq > 2 asks for at least one letter after the dashes, so "--=60" stays whole and
            // ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once.";
                return false;
            }

            bool takesValue = name is "--data-dir" or "--frames" or "--screenshot" or "--seed" or "--window-size";
            if (inline is not null && !takesValue)
            {
                error = $"{name} takes no value.";
                return false;
            }
            string value = "";
            if (takesValue)
            {
                if (inline is not null)
                {
                    value = inline;
                }
                else if (i + 1 < args.Count)
                {
                    // Steps i past the value so the loop does not read it as an option. The next
                    // argument is taken whatever it looks like, even when it starts with dashes.
                    value = args[++i];
                }
                else
                {
                    error = $"{name} needs a value.";
                    return false;
                }
                // Catches "--data-dir=" and an empty quoted argument, so the cases below can count
                // on at least one character.
                if (value.Length == 0)
                {
                    error = $"{name} needs a value.";
                    return false;
                }
            }

            switch (name)
            {
                case "--help":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--designer":
                    options = options with { Designer = true };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--frames":
                    // NumberStyles.None allows digits alone: "+5", "-5" and " 5" fail, and so does
                    // a number too large for an int. Zero parses but is stopped by the lower
                    // bound.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'.";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--seed":
                    // A leading sign is allowed here, so negative seeds such as -7 are accepted.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'.";
                        return false;
                    }
                    options = options with { Seed = seed };
                    break;
                case "--window-size":
                    if (!TryParseSize(value, out var size))
                    {
                        error = $"--window-size needs a size like 540x960 (each side 200 to 8192), not '{value}'.";
                        return false;
                    }
                    options = options with { WindowSize = size };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        // Checked after the loop so that the order of the arguments does not matter: --headless
        // may come before or after the option it clashes with.
        if (options.Headless && options.WindowSize is not null)
        {
            error = "--window-size needs a window; it can't be used with --headless.";
            return false;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs a window; it can't be used with --headless.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Takes two plain numbers around one lower-case x, both ends of the range included. "540x960"
    /// gives (540, 960); "540X960" yields one part, "540x960x2" three, and "199x960" is too narrow,
    /// so all three fail.
    /// </summary>
    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w is < 200 or > 8192 || h is < 200 or > 8192)
            return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// The data folder of this run: the one asked for, else $XDG_DATA_HOME/Tovalin (when that is an absolute
    /// path), else ~/.local/share/Tovalin.
    /// </summary>
    public string ResolveDataDirectory(Func<string, string?> environment, string home)
    {
        // A relative folder is made absolute against the current directory, so a later change of
        // directory does not move it.
        if (DataDirectory is { } asked)
            return Path.GetFullPath(asked);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored, not resolved, and the folder under home is used
        // instead.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, ProductName);
        return Path.Combine(home, ".local", "share", ProductName);
    }
}

/*
 * Reads the command line and runs one of three modes: inspecting an existing picture, painting a
 * preview, or opening a window for a screenshot and an optional comparison. Preview and Window
 * differ in their backend but share NewHost and Run, so both show the same view after the same
 * number of steps. The exit code carries the result: 0 for success, 1 for a failed check or a
 * missing window or screenshot, 2 for a command line that was rejected.
 */
using System.Globalization;
using Platform;
using Platform.Raylib;

namespace UiGallery;

/// <summary>
/// Shows the test view of the interface controls in a window for some frames and writes a screenshot; with
/// <c>--compare</c> it checks the screenshot against a reference picture. <c>--preview</c> paints the view without a
/// window instead.
/// </summary>
public static class Program
{
    /// <summary>
    /// The defaults quoted here are plain text; the values in force are the locals at the top of
    /// Main, so change both together.
    /// </summary>
    private const string Usage = """
        Usage: UiGallery [--size WxH] [--frames N] [--screenshot FILE] [--compare REFERENCE.png] [--threshold T]
               UiGallery --preview FILE [--size WxH] [--frames N]
               UiGallery --inspect FILE [--size WxH]

          --size WxH            window size in pixels (default 540x960); the view is letterboxed into it
          --frames N            frames to run before the screenshot (default 30)
          --screenshot FILE     where to write the screenshot (default ui-gallery-WxH.png)
          --compare REFERENCE   compare the screenshot with a reference picture; below the threshold the
                                screenshot and a diff are written beside the reference and the exit code is 1
          --threshold T         the least mean per-pixel similarity that passes (default 0.99)
          --preview FILE        paint the view without a window (a preview; references come from the window)
          --inspect FILE        check that a picture (a screenshot of any program) has the size and more than
                                one colour; exit code 1 when it has not
        """;

    public static int Main(string[] args)
    {
        int width = 540, height = 960, frames = 30;
        double threshold = 0.99;
        string? screenshot = null, reference = null, preview = null, inspect = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Moves the loop's own index, so the value is consumed and not read as an option.
                // For "--frames 60" it returns "60" and the loop goes on after it. Whatever
                // follows is taken, even if it starts with dashes.
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value.");
                switch (args[i])
                {
                    case "--size":
                        // Only a lower-case x separates: "540x960" gives two parts, "540X960"
                        // gives one and is rejected.
                        var parts = Next().Split('x');
                        if (parts.Length != 2)
                            throw new FormatException("--size takes WIDTHxHEIGHT.");
                        width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                        height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        break;
                    case "--frames":
                        frames = int.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--screenshot":
                        screenshot = Next();
                        break;
                    case "--compare":
                        reference = Next();
                        break;
                    case "--threshold":
                        // The invariant culture keeps the decimal point valid whatever the
                        // machine's locale.
                        threshold = double.Parse(Next(), CultureInfo.InvariantCulture);
                        break;
                    case "--preview":
                        preview = Next();
                        break;
                    case "--inspect":
                        inspect = Next();
                        break;
                    case "--help":
                        // Returns at once, so options after it are not looked at.
                        Console.WriteLine(Usage);
                        return 0;
                    default:
                        throw new FormatException($"Unknown option {args[i]}.");
                }
            }
            // Checked after the loop, whatever order the options came in. Run relies on at least
            // one frame, since it reads the last frame drawn.
            if (width <= 0 || height <= 0 || frames <= 0)
                throw new FormatException("Sizes and frame counts must be positive.");
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Inspection wins over the other modes and creates no host. The size options then mean the
        // expected size of the picture.
        if (inspect is not null)
        {
            var (passed, note) = ImageCompare.Inspect(inspect, width, height);
            (passed ? Console.Out : Console.Error).WriteLine(note);
            return passed ? 0 : 1;
        }
        // The screenshot, reference and threshold are not passed to Preview, so they have no
        // effect with it.
        return preview is not null ? Preview(preview, width, height, frames) : Window(width, height, frames, screenshot, reference, threshold);
    }

    /// <summary>
    /// A new temporary data folder and a fixed seed keep earlier runs from influencing the picture.
    /// The caller disposes the host.
    /// </summary>
    private static Host NewHost(IBackend backend, int width, int height) =>
        new(new HostOptions
        {
            ProductName = "UI gallery",
            DataDirectory = Directory.CreateTempSubdirectory("ui-gallery").FullName,
            WriteLogFile = false,
            Seed = 1,
            WindowWidth = width,
            WindowHeight = height,
        }, backend);

    /// <summary>Runs the view; false when a text sticks out of its place (said on the console).</summary>
    private static bool Run(Host host, int frames)
    {
        // The scene must be registered before it is booted by the same name. The controls Build
        // returns are dropped, as the run only looks at the drawn result.
        host.Scenes.Register("Gallery", _ => GalleryView.Build());
        host.Boot("Gallery");
        for (int f = 0; f < frames; f++)
            host.Step();
        // Only the commands of the last frame are checked, so a misfit in an earlier frame goes
        // unreported.
        var problems = TextFit.Problems([.. host.Frame.Commands]);
        foreach (var p in problems)
            Console.Error.WriteLine(p);
        return problems.Count == 0;
    }

    private static int Preview(string path, int width, int height, int frames)
    {
        var backend = new HeadlessBackend();
        using var host = NewHost(backend, width, height);
        // The result is kept until the end so that the picture is written even when a text does
        // not fit, and can be looked at.
        bool fits = Run(host, frames);
        using var painter = new SkiaPreview();
        using var bitmap = painter.Render(backend.LastFrame, backend.LastClearColor, width, height);
        ImageCompare.Save(bitmap, path);
        Console.WriteLine($"Preview written to {path}.");
        return fits ? 0 : 1;
    }

    private static int Window(int width, int height, int frames, string? screenshot, string? reference, double threshold)
    {
        screenshot ??= Path.GetFullPath($"ui-gallery-{width}x{height}.png");
        Host host;
        // The try covers creation alone, so an InvalidOperationException thrown while the view
        // runs is not reported as a missing window.
        try
        {
            host = NewHost(new RaylibBackend(), width, height);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"No window: {ex.Message} (under CI, run it inside xvfb-run).");
            return 1;
        }
        bool fits;
        using (host)
        {
            fits = Run(host, frames);
            // Taken inside the using block because the screenshot needs the window still open.
            if (!host.Backend.TrySaveScreenshot(screenshot, out var error))
            {
                Console.Error.WriteLine($"No screenshot: {error}");
                return 1;
            }
        }
        Console.WriteLine($"Screenshot written to {screenshot}.");
        // A misfit ends the run before the reference is touched, so such a screenshot neither
        // becomes the reference nor is compared with it.
        if (!fits)
            return 1;
        if (reference is null)
            return 0;
        // The first run stores its screenshot and still returns 1, so a new reference does not
        // count as a pass; the next run compares against it.
        if (!File.Exists(reference))
        {
            File.Copy(screenshot, reference);
            Console.Error.WriteLine($"There was no reference; the screenshot is now the candidate at {reference}. Look at it before committing it.");
            return 1;
        }
        var (passed, similarity, note) = ImageCompare.Check(screenshot, reference, threshold);
        // The figures are rounded for display, but the check uses the full value: 0.98996 prints
        // as 0.9900 and still fails a threshold of 0.99.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Similarity to {reference}: {similarity:F4} (at least {threshold:F4} passes)."));
        if (!passed)
            Console.Error.WriteLine($"The screenshot differs from the reference: {note}.");
        return passed ? 0 : 1;
    }
}

using System.Numerics;
using Platform;

namespace Game.Tests.Game;

/// <summary>
/// A world effect that flies between the board and the top strip, as the frames draw it: the frame that starts it,
/// each frame of its flight, the place it lands, and the pulse of the icon it lands on.
/// </summary>
internal static class EffectFlight
{
    private static readonly Rect Screen = new(0, 0, 1080, 1920);

    /// <summary>The middle of what the object drew in the last frame; fails unless all of it was inside the screen.</summary>
    public static Vector2 OnScreen(HeadlessGame game, GameObject effect, string what)
    {
        var points = game.DrawnAt(effect);
        Assert.True(points.Length > 0, what + " is drawn");
        Assert.All(points, p => Assert.True(Screen.Contains(p), $"{what} is drawn at {p}, inside the screen"));
        return points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Length;
    }

    /// <summary>
    /// Follows a flight that the last frame started: the effect is drawn from where it starts, inside the screen in
    /// every frame until it lands, between its ends halfway, and it lands on the interface element it flies to, drawn
    /// over it. The effects that go with it are on the screen halfway too.
    /// </summary>
    public static void AssertFlies(HeadlessGame game, GameObject effect, Vector2 from, Transform target, float seconds, string what, params GameObject[] alongside)
    {
        var to = GameView.PointOf(target);
        int frames = (int)MathF.Round(seconds / game.Backend.FrameSeconds);
        // Each frame moves it about this far along its way.
        float step = Vector2.Distance(from, to) / frames;
        var path = new List<Vector2> { OnScreen(game, effect, what + " at the start") };
        Assert.True(Vector2.Distance(path[0], from) <= 2 * step + 4, $"{what} starts at {path[0]}, where it is claimed: {from}");
        for (int i = 1; i <= frames + 1; i++)
        {
            game.Step();
            // An effect may leave the moment it lands.
            if (!effect.activeInHierarchy && i >= frames - 1)
                break;
            path.Add(OnScreen(game, effect, $"{what} in frame {i} of its flight"));
            if (i == frames / 2)
            {
                foreach (var other in alongside)
                    OnScreen(game, other, other.name + " halfway");
                // What it flies to is in the top strip, which would hide it if it were drawn under the interface.
                Assert.True(DrawnOver(game, effect, target), $"{what} is drawn over {target.name} and the strip around it");
            }
        }
        var midway = path[frames / 2];
        var box = Rect.MinMax(MathF.Min(from.X, to.X) - 40, MathF.Min(from.Y, to.Y) - 40, MathF.Max(from.X, to.X) + 40, MathF.Max(from.Y, to.Y) + 40);
        Assert.True(box.Contains(midway) && Vector2.Distance(midway, to) < Vector2.Distance(from, to) * 0.75f,
            $"{what} is on its way halfway, at {midway}, from {from} to {to}");
        Assert.True(Vector2.Distance(path[^1], to) <= step + 4, $"{what} lands at {path[^1]}, on {to}");
    }

    /// <summary>Whether the last frame drew all of the effect after (so over) all of the element.</summary>
    private static bool DrawnOver(HeadlessGame game, GameObject effect, Transform element)
    {
        int lastOfElement = -1, firstOfEffect = int.MaxValue;
        var frame = game.Backend.LastFrame;
        for (int i = 0; i < frame.Count; i++)
        {
            if (frame[i].Source is not Component part)
                continue;
            if (part.transform.IsChildOf(element))
                lastOfElement = i;
            else if (part.transform.IsChildOf(effect.transform))
                firstOfEffect = Math.Min(firstOfEffect, i);
        }
        return lastOfElement >= 0 && firstOfEffect > lastOfElement;
    }

    /// <summary>The icon doubles its size and comes back within the next frames, as a landing's pulse does.</summary>
    public static void AssertPulses(HeadlessGame game, Transform icon, string what)
    {
        var scales = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            scales.Add(icon.localScale.X);
        }
        Assert.True(scales.Max() > 1.9f, $"{what} pulses: its scale reaches {scales.Max()}");
        Assert.Equal(1f, scales[^1], 3);
    }
}

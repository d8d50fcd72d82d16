/*
 * Checks when toggles report a change to their listeners, alone and in a group. xUnit makes a new
 * instance per test, so each starts with its own UiHost canvas. Listeners append entries such as
 * "a:off" to a log, and the asserts compare its exact content and order.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    private readonly UiHost ui = new();

    public void Dispose() => ui.Dispose();

    private Toggle NewToggle(string name, ToggleGroup? group, List<string> log, float y)
    {
        var t = UiHost.Rect(name, ui.Canvas.transform, new Vector2(0, y), new Vector2(200, 100), typeof(Image), typeof(Toggle)).GetComponent<Toggle>()!;
        t.group = group;
        t.onValueChanged.AddListener(on => log.Add($"{name}:{(on ? "on" : "off")}"));
        return t;
    }

    [Fact]
    public void ToggleListenersHearOnlyChanges()
    {
        var log = new List<string>();
        var t = NewToggle("t", null, log, 0);
        var check = UiHost.Image("check", t.transform, Vector2.Zero, new Vector2(50, 50));
        t.graphic = check;

        t.isOn = true;
        t.isOn = true;
        // Turns the toggle off silently, so the click below switches it on again and adds the
        // second "t:on"; the first came from the earlier assignments, of which the repeated one
        // logs nothing.
        t.SetIsOnWithoutNotify(false);
        ui.Step();
        Assert.Empty(ui.DrawnBy(check));
        ui.Click(UiHost.Screen(0, 0));
        Assert.True(t.isOn);
        Assert.Single(ui.DrawnBy(check));
        Assert.Equal(["t:on", "t:on"], log);
    }

    [Fact]
    public void InAGroupTheToggleSwitchedOffReportsBeforeTheOneSwitchedOn()
    {
        var group = new GameObject("tabs", typeof(ToggleGroup)).GetComponent<ToggleGroup>()!;
        var log = new List<string>();
        var a = NewToggle("a", group, log, 300);
        var b = NewToggle("b", group, log, 0);
        var c = NewToggle("c", group, log, -300);
        a.isOn = true;
        log.Clear();

        ui.Click(UiHost.Screen(0, 0));
        Assert.Equal(["a:off", "b:on"], log);

        log.Clear();
        ui.Click(UiHost.Screen(0, 0));
        // With b the last one on and allowSwitchOff still false, neither the click above nor this
        // assignment may turn it off or log anything.
        b.isOn = false;
        Assert.Empty(log);
        Assert.True(b.isOn);

        c.isOn = true;
        Assert.Equal(["b:off", "c:on"], log);
        Assert.Same(c, group.GetFirstActiveToggle());

        log.Clear();
        group.allowSwitchOff = true;
        c.isOn = false;
        Assert.Equal(["c:off"], log);
        Assert.False(group.AnyTogglesOn());
    }
}

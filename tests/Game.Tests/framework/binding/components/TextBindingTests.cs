/*
 * Checks that a bound text is empty before any value is set, shows a string as it is, and shows
 * the integer 12 as "12".
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A text binding shows its value as text.</summary>
public sealed class TextBindingTests : BindingCanvas
{
    [Fact]
    public void ATextShowsItsValueAndNothingAsEmpty()
    {
        var (text, _) = Bound<Text, TextBinding>("title");
        Assert.Equal("", text.text);

        Set("title", "SUCCESS");
        Assert.Equal("SUCCESS", text.text);
        Set("title", 12);
        Assert.Equal("12", text.text);
    }
}

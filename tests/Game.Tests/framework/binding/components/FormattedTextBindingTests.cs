/*
 * Checks how a formatted text binding turns the value under its key into text. A plain format
 * decorates the value, a format starting with @ names another key whose text is shown, and a value
 * starting with @ is a link whose text is copied into the bound key. An empty value disables the
 * Text, and a missing named text hides the container if one is set.
 */
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A formatted text binding shows its value in its format.</summary>
public sealed class FormattedTextBindingTests : BindingCanvas
{
    /// <summary>
    /// A format without a placeholder shows the bare value, so "1" gives 42; the number pattern in
    /// "{0:0.0}" has no effect on a string.
    /// </summary>
    [Theory]
    [InlineData("{0}", "42", "42")]
    [InlineData("x{0} coins", "42", "x42 coins")]
    [InlineData("1", "42", "42")]
    [InlineData("{0:0.0}", "42", "42")]
    public void AFormattedTextDecoratesItsValue(string format, string value, string shown)
    {
        var (text, _) = Bound<Text, FormattedTextBinding>("amount", b => b.formatString = format);

        Set("amount", value);

        Assert.Equal(shown, text.text);
        Assert.True(text.enabled);
    }

    [Fact]
    public void AnEmptyFormattedValueHidesTheTextUntilTheNextValue()
    {
        var (text, _) = Bound<Text, FormattedTextBinding>("amount");
        Assert.False(text.enabled);

        Set("amount", "5");
        Assert.True(text.enabled);
        Set("amount", "");
        Assert.False(text.enabled);
        Assert.Equal("5", text.text);
    }

    [Fact]
    public void AFormatBeginningWithAtShowsTheTextOfTheKeyNamedAfterTheValue()
    {
        var container = Element("container");
        var (text, _) = Bound<Text, FormattedTextBinding>("state", b =>
        {
            b.formatString = "@labels.{0}";
            b.container = container.transform;
        }, container);
        var (bare, _) = Bound<Text, FormattedTextBinding>("state2", b => b.formatString = "@labels.{0}");
        Set("labels.on", "ON");

        Set("state", "on");
        Set("state2", "on");
        Assert.Equal("ON", text.text);
        Assert.Equal("ON", bare.text);

        Set("state", "missing");
        Set("state2", "missing");
        Assert.False(container.activeSelf);
        // With a container the old text stays and is hidden along with it; without one the text is
        // emptied.
        Assert.Equal("ON", text.text);
        Assert.Equal("", bare.text);
    }

    [Fact]
    public void ALinkValueCopiesTheNamedTextIntoTheKeyForAFormattedTextOnly()
    {
        var (formatted, _) = Bound<Text, FormattedTextBinding>("a");
        var (plain, _) = Bound<Text, TextBinding>("b");
        Set("source", "copied");

        Set("a", "@source");
        Set("b", "@source");

        Assert.Equal("copied", formatted.text);
        Assert.Equal("copied", Context.GetValue("a"));
        // A plain TextBinding does not follow the link: it shows nothing and its key keeps the raw
        // string.
        Assert.Equal("", plain.text);
        Assert.Equal("@source", Context.GetValue("b"));
    }
}

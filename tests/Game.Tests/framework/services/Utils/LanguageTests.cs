/*
 * Checks a conversion that filters a sequence, one that throws on null, and the display names of
 * languages.
 */
namespace Game.Tests.Framework.Services.Utils;

public class LanguageTests
{
    [Fact]
    public void ConversionsLeaveOutWhatFails()
    {
        object?[] values = ["a", 1, "c", null];
        // The 1 and the null are dropped and the order is kept.
        Assert.Equal(["a", "c"], values.As<string>());
        Assert.Equal("Can't convert!", Assert.Throws<NullReferenceException>(() => ((object?)null).ConvertTo<string>()).Message);
    }

    [Fact]
    public void LanguagesAreNamedInTheirOwnWordsAndNoneIsEnglish()
    {
        Assert.Equal("Português (BR)", Language.PT_BR.GetName());
        Assert.Equal("English", Language.NONE.GetName());
    }
}

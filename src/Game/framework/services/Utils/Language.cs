/// <summary>The game's display languages.</summary>
public enum Language
{
    NONE = 0,
    DE = 1,
    EN = 2,
    ES = 3,
    FR = 4,
    IT = 5,
    PT_BR = 6,
    RU = 7,
    TR = 8,
}

public static class LanguageExtensions
{
    /// <summary>The language's own name.</summary>
    public static string GetName(this Language language) => language switch
    {
        Language.DE => "Deutsch",
        Language.EN => "English",
        Language.ES => "Español",
        Language.FR => "Français",
        Language.IT => "Italiano",
        Language.PT_BR => "Português (BR)",
        Language.RU => "русский язык",
        Language.TR => "Türkçe",
        _ => "English",
    };

    /// <summary>The display language for a system language given by its English name; English for any other.</summary>
    public static Language ToLanguage(string systemLanguage) => systemLanguage switch
    {
        "German" => Language.DE,
        "Spanish" => Language.ES,
        "French" => Language.FR,
        "Italian" => Language.IT,
        "Portuguese" => Language.PT_BR,
        "Russian" => Language.RU,
        "Turkish" => Language.TR,
        _ => Language.EN,
    };
}

public static class ObjectArrayExtensions
{
    public static T ConvertTo<T>(this object? value)
    {
        if (value is null)
            throw new NullReferenceException("Can't convert!");
        return (T)value;
    }

    /// <summary>The elements that convert, in their order; those that fail are left out.</summary>
    public static T[] As<T>(this object?[] values)
    {
        var result = new List<T>(values.Length);
        foreach (var v in values)
        {
            try
            {
                result.Add(v.ConvertTo<T>());
            }
            catch (Exception ex) when (ex is NullReferenceException or InvalidCastException)
            {
            }
        }
        return [.. result];
    }
}

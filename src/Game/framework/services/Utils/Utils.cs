using System.Globalization;
using System.Text;
using Platform;

/// <summary>The number formats with which amounts reach the screen, and a few small helpers.</summary>
public static class Utils
{
    public static readonly string[] naming = ["k", "m", "b", "t", "a", "b", "c", "d", "aa", "bb", "cc", "dd"];

    public static readonly StringBuilder SharedStringBuilder = new(4096, 32768);

    public static StringBuilder EmptyStringBuilder
    {
        get
        {
            SharedStringBuilder.Length = 0;
            return SharedStringBuilder;
        }
    }

    /// <summary>
    /// Divides by 1000 while the value is at least 1000, at most twelve times, and returns the last suffix used;
    /// callers show <paramref name="newVal"/> with "#.##" followed by the suffix. Below 1000 the value comes back at
    /// single precision with no suffix.
    /// </summary>
    public static string GetFormattedValue(double val, out double newVal)
    {
        if (val < 1000)
        {
            newVal = (float)val;
            return "";
        }
        var suffix = "";
        for (int i = 0; val >= 1000 && i < naming.Length; i++)
        {
            suffix = naming[i];
            val /= 1000;
        }
        newVal = val;
        return suffix;
    }

    /// <summary>
    /// From 1000 on, the integer part's leading digits cut (not rounded) to <paramref name="digits"/> significant
    /// digits, with "K", "M" or "B"; below 1000 the number's general text.
    /// </summary>
    public static string FormatSigDigits(double n, int digits)
    {
        if (!(n >= 1000))
            return n.ToString("G15", CultureInfo.InvariantCulture);
        var sb = EmptyStringBuilder;
        if (n >= 1e12)
        {
            // Past the last suffix the billions are shown whole.
            sb.Append(Math.Truncate(n / 1e9).ToString("F0", CultureInfo.InvariantCulture)).Append('B');
            return sb.ToString();
        }
        var s = Math.Truncate(n).ToString("F0", CultureInfo.InvariantCulture);
        int g = ((s.Length - 1) % digits) + 1;
        sb.Append(s, 0, g);
        if (g < digits)
            sb.Append('.').Append(s, g, digits - g);
        sb.Append(n >= 1e9 ? 'B' : n >= 1e6 ? 'M' : 'K');
        return sb.ToString();
    }

    /// <summary>Whether the pointer is over an interface element on the layer "UI".</summary>
    public static bool IsUIObject(EventSystem? current) => TopUIObject(current) is not null;

    /// <summary>The front-most interface element on the layer "UI" under the pointer, or none.</summary>
    public static GameObject? TopUIObject(EventSystem? current)
    {
        if (current is null)
            return null;
        var results = new List<RaycastResult>();
        current.RaycastAll(Input.mousePosition.XY(), results);
        int ui = LayerMask.NameToLayer("UI");
        foreach (var hit in results)
        {
            if (hit.gameObject is { } go && go.layer == ui)
                return go;
        }
        return null;
    }

    /// <summary>Sets the layer of the object and of all its descendants, inactive ones included.</summary>
    public static void SetLayerRecursively(GameObject obj, int layerNumber)
    {
        obj.layer = layerNumber;
        foreach (var child in obj.transform.Children)
            SetLayerRecursively(child.gameObject, layerNumber);
    }
}

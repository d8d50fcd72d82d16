using System.Globalization;
using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.UI.Views;

// Stand-in until the bottom bar lands: the starter-pack pictures, one of which the binding context shows.
public sealed class BottomPanelView : UIView
{
    private static BottomPanelView? _instance;

    /// <summary>Parent of the starter-pack button pictures, one child per picture.</summary>
    public GameObject? StarterPackImages;

    public BottomPanelView()
    {
        _instance = this;
        IsClosable = false;
    }

    /// <summary>Shows only the picture at the index; an index outside the pictures hides them all.</summary>
    public static void UpdateStarterPackButton(int index)
    {
        Log.Info("Index is null " + index.ToString(CultureInfo.InvariantCulture));
        var images = _instance?.StarterPackImages;
        if (images is null || !images.Exists())
            return;
        var pictures = images.transform;
        for (int i = 0; i < pictures.childCount; i++)
            pictures.GetChild(i).gameObject.SetActive(i == index);
    }

    internal static void ResetStatics() => _instance = null;
}

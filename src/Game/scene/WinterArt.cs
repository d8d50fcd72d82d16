using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>The chests' pictures and ribbon colours, shared by the winter popups.</summary>
internal static class WinterArt
{
    public static readonly string[] Chests = ["Bronze", "Silver", "Gold"];

    public static readonly Color[] RibbonColors = [Color.FromBytes(150, 77, 18), Color.FromBytes(158, 158, 158), Color.FromBytes(255, 255, 89)];

    public static string ChestSprite(int chest) => "Textures/UI/chest_" + Chests[chest].ToLowerInvariant();

    public static string BadgeSprite(int chest) => "Textures/UI/winter_badge_" + Chests[chest].ToLowerInvariant();

    /// <summary>One picture per chest name on a holder that stays shown; the state "None" shows the given objects.</summary>
    public static void ChestStates(RectTransform holder, string key, Func<int, string> sprite, float size, params GameObject[] none)
    {
        var pictures = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            pictures[i] = UiKit.Picture(Chests[i], holder, sprite(i), Vector2.Zero, new Vector2(size, size)).gameObject;
            pictures[i].SetActive(i == 0);
        }
        Bindings.States(holder, key, ("None", none), (Chests[0], [pictures[0]]), (Chests[1], [pictures[1]]), (Chests[2], [pictures[2]]));
    }

    /// <summary>A line of the ribbon: a world's currency icon and the prize in it.</summary>
    public static Image PrizeLine(Transform parent, string name, int world, Vector2 position, string key)
    {
        var icon = UiKit.Picture(name + "_icon", parent, WorldFacts.All[world].Texture("UI/currency_icon"), position - new Vector2(112, 0), new Vector2(72, 72));
        // A prize of nothing reads empty; the line shows it as 0.
        Bindings.On<RateTextBinding>(UiKit.Label(name, parent, position + new Vector2(56, 0), new Vector2(240, 72), UiKit.ButtonText, alignment: TextAnchor.MiddleLeft), key);
        return icon;
    }
}

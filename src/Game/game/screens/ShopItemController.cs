namespace Zorvane.Tovalin.UI;

// Stand-in until the screens land: the shop's list item controller.
public sealed class ShopItemController(ShopPanelController shopPanelController)
{
    public ShopPanelController Shop { get; } = shopPanelController;
}

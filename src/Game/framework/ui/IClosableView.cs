/*
 * Lets a view say whether it can close; UIView answers true.
 */
namespace Game.Scripts.Controllers.UI.Panels;

public interface IClosableView
{
    bool CanClose();
}

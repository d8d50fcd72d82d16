namespace Zorvane.Framework.UI;

/// <summary>A panel's logic, told when its panel is about to open and about to close (a panel may need only one).</summary>
public interface IUIController
{
    void OnViewAppear()
    {
    }

    void OnViewDisappear()
    {
    }
}

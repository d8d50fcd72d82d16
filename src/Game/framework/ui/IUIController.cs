namespace Zorvane.Framework.UI;

// Stand-in until the navigation framework lands: what a panel controller hears.
public interface IUIController
{
    void OnViewAppear()
    {
    }

    void OnViewDisappear()
    {
    }
}

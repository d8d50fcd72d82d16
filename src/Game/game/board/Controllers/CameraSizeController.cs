using Platform;
using Platform.Ecs;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: sizes the three cameras.
public sealed class CameraSizeController : IInitializeSystem, IExecuteSystem
{
    public Camera? MainCamera { get; } = GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();

    public Camera? DragCamera { get; } = GameObject.FindWithTag("DragCamera")?.GetComponent<Camera>();

    public Camera? UICamera { get; } = GameObject.FindWithTag("UICamera")?.GetComponent<Camera>();

    public void UpdateSizeAndPosition()
    {
    }

    public void Initialize()
    {
    }

    public void Execute()
    {
    }
}

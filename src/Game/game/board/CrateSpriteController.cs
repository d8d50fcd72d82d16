using Platform;

namespace Zorvane.Tovalin.Controllers;

// Stand-in until the board lands: a crate view's picture follows the world on screen.
public sealed class CrateSpriteController : Behaviour
{
    public int Updates { get; private set; }

    public void UpdateImage() => Updates++;
}

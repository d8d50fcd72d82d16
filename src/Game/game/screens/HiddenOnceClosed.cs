using Platform;

namespace Zorvane.Tovalin.UI;

/// <summary>Hides a button once its animator has played "Close" to the end, so a button shrunk to nothing is not there at all.</summary>
public sealed class HiddenOnceClosed : Behaviour
{
    public Animator? animator;
    public GameObject? button;

    protected override void LateUpdate()
    {
        if (button is { activeSelf: true } && animator is not null && animator.currentStateName == "Close"
            && animator.GetCurrentAnimatorStateInfo().normalizedTime >= 1f)
            button.SetActive(false);
    }
}

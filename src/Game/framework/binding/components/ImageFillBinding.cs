using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>
/// The fill amount of an image, moved linearly from the previous target to the new one in
/// <see cref="fillAnimationLength"/> seconds of scaled time.
/// </summary>
public class ImageFillBinding : ComponentBinding<Image, float>
{
    public float fillAnimationLength = 0.5f;

    private float targetValue;
    private float fromValue;
    private float timeCount;

    protected override void OnValueChanged(float value)
    {
        // From the old target, not from the fill shown: a value that comes again makes the fill jump to it.
        fromValue = targetValue;
        targetValue = System.Math.Clamp(value, 0f, 1f);
        timeCount = 0f;
    }

    protected override void Update()
    {
        if (component is null)
            return;
        if (timeCount < 1f)
        {
            component.fillAmount = fromValue + (targetValue - fromValue) * timeCount;
            timeCount += Time.deltaTime / fillAnimationLength;
        }
        else
        {
            component.fillAmount = targetValue;
        }
    }
}

using Platform;

namespace Zorvane.Tovalin;

/// <summary>Retires an effect after its life time: deactivated (back to its pool) or destroyed.</summary>
public sealed class AutoDisable : Behaviour
{
    public float lifeTime;
    public bool ignoreTimeScale;
    public bool destroy;
    public float timeCounter;

    protected override void OnEnable() => timeCounter = 0;

    protected override void Update()
    {
        // The test comes before the count, so the object goes in the first frame that begins at or past its life time.
        if (lifeTime > timeCounter)
        {
            timeCounter += ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
            return;
        }
        if (destroy)
            GameObject.Destroy(gameObject);
        else
            gameObject.SetActive(false);
    }
}

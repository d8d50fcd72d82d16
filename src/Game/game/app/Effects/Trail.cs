/*
 * Flies an object along a sideways arc and ends with an explosion. Move stores the path, rewinds
 * timeCounter and unfreezes; Update then advances timeCounter from 0 past 1 over duration seconds.
 * When it passes 1, Update freezes the flight and starts CleanUp, which deactivates the object
 * after destroyDelay.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Zorvane.Tovalin;

/// <summary>An arced flight from one point to another that ends in an explosion, then retires.</summary>
public sealed class Trail : Behaviour
{
    public const float maxAmplitude = 2.0f;
    public float destroyDelay;
    public ParticleSystem? trailHead;
    public ParticleSystem? trailTail;
    public ParticleSystem? explostionRing;
    public GameObject? explosionParent;
    public Vector3 startPos;
    public Vector3 endPos;
    public float duration;
    public float timeCounter = 1f;
    public bool freezeTrail = true;

    private float DeltaX => Math.Clamp(MathF.Abs(2f - (startPos.X - endPos.X)), 0f, 2f);

    private float DeltaY => 2f * Mathf.Clamp01(MathF.Abs(startPos.Y - endPos.Y));

    private float Direction => startPos.X - endPos.X >= 0 ? 1f : -1f;

    /// <summary>
    /// The signed sideways bulge. Points level with each other and 1 apart in X give DeltaX 1 and
    /// DeltaY 0, so 1 * (0 - 0.5) = -0.5, a bulge towards negative X.
    /// </summary>
    public float Amplitude => Direction * (DeltaY - 0.5f * DeltaX);

    public void Move(Vector3 start, Vector3 end, float time)
    {
        startPos = start;
        endPos = end;
        duration = time;
        transform.position = start;
        timeCounter = 0;
        trailHead?.Play();
        trailTail?.Play();
        freezeTrail = false;
    }

    protected override void Update()
    {
        if (freezeTrail)
            return;
        if (timeCounter > 1)
        {
            // Freezing first keeps the explosion to one per flight; the code below still runs once
            // more and puts the object on endPos.
            freezeTrail = true;
            explosionParent?.SetActive(true);
            explostionRing?.Play();
            StartRoutine(CleanUp());
        }
        float t = Mathf.Clamp01(timeCounter);
        float arc = Amplitude * MathF.Sin(Mathf.Lerp(0f, 180f, timeCounter) * MathF.PI / 180f);
        transform.position = startPos + (endPos - startPos) * t + new Vector3(arc, 0, 0);
        timeCounter += Time.deltaTime / duration;
    }

    private IEnumerator CleanUp()
    {
        yield return new WaitForSeconds(destroyDelay);
        explosionParent?.SetActive(false);
        gameObject.SetActive(false);
    }
}

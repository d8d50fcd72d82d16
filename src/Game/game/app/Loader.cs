using System.Collections;
using Platform;

namespace Zorvane.Tovalin;

/// <summary>The loading scene's loader: shows the splash for a second, then loads the game scene and updates the version log.</summary>
public sealed class Loader : Behaviour
{
    public GameObject? loadingSceneRoot;
    private readonly VersionManager version = new();

    protected override void Start() => StartRoutine(Wait());

    public void SetupVersionNumber() => version.Init();

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(1f);
        loadingSceneRoot?.SetActive(false);
        Host.Current!.Scenes.LoadScene(1);
        SetupVersionNumber();
    }
}

using System.Collections;
using Platform;
using Zorvane.Tovalin.Scene;

/// <summary>The other loader: waits half a second, then loads the scene "Game" in the background until it is done.</summary>
public sealed class LevelLoader : Behaviour
{
    private SceneLoadOperation? operation;

    protected override void Start() => StartRoutine(LoadAsyncronously());

    private IEnumerator LoadAsyncronously()
    {
        yield return new WaitForSeconds(0.5f);
        operation = Host.Current!.Scenes.LoadSceneAsync(GameScenes.Game);
        while (!operation.isDone)
            yield return null;
    }
}

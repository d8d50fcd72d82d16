using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>The game's scenes, registered with the host in build order: the loading scene first, then "Game".</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    /// <summary>Registers the scenes and the resources made in code; <paramref name="adjustGame"/> may change the game scene before it wakes.</summary>
    public static void Register(Host host, Action<Platform.Scene>? adjustGame = null)
    {
        GameLayers.Define();
        EffectTemplates.Register(host.Resources);
        BoardTemplates.Register(host.Resources);
        TutorialPanelTemplate.Register(host.Resources);
        host.Resources.RegisterAsset("PoolingSystem", PoolingSystem.Create);
        host.Scenes.Register(Loading, LoadingScene.Build);
        host.Scenes.Register(Game, scene =>
        {
            GameScene.Build(scene);
            BoardScene.Build(scene);
            adjustGame?.Invoke(scene);
        });
    }
}

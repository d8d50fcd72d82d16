using Platform;

namespace Zorvane.Tovalin.Scene;

/// <summary>The game's scenes, registered with the host in build order: the loading scene first, then "Game".</summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string Game = "Game";

    public static void Register(Host host)
    {
        host.Scenes.Register(Loading, _ => { });
        host.Scenes.Register(Game, _ => { });
    }
}

using Crayonbox.Engine;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Scenes.Demo;

namespace Crayonbox.Game;

/// <summary>The game's entry for a host: its scenes by index, the first one to load, and the quit hook.</summary>
public static class GameScenes
{
    /// <summary>The scene the host loads at start.</summary>
    public const int FirstScene = 0;

    /// <summary>Registers every scene of the game.</summary>
    public static void Register(SceneManager scenes) => scenes.Register(FirstScene, new DemoScene());

    /// <summary>Runs when the app ends, before its scenes are destroyed: the open picture and the settings are saved.</summary>
    public static void OnQuitting(Runtime runtime)
    {
        runtime.Log.Info("[Game] Quitting");
        runtime.NotifyQuitting();
    }
}

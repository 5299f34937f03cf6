using Crayonbox.Engine;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Scenes.Demo;
using Crayonbox.Game.Scenes.PaintTest;

namespace Crayonbox.Game;

/// <summary>The game's entry for a host: its scenes by index, the first one to load, and the quit hook.</summary>
public static class GameScenes
{
    /// <summary>The scene the host loads at start.</summary>
    public const int FirstScene = 0;

    /// <summary>The coloring engine's test paint view.</summary>
    public const int PaintTestScene = 1;

    /// <summary>Registers every scene of the game.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(FirstScene, new DemoScene());
        scenes.Register(PaintTestScene, new PaintTestScene());
    }

    /// <summary>Runs when the app ends, before its scenes are destroyed.</summary>
    public static void OnQuitting(Runtime runtime) => runtime.Log.Info("[Game] Quitting");
}

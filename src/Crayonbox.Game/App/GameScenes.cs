using Crayonbox.Engine;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Diagnostics;
using Crayonbox.Game.PaintTest;
using Crayonbox.Game.Splash;

namespace Crayonbox.Game.App;

/// <summary>The game's entry for a host: its scenes by index, the first one to load, and the quit hook.</summary>
public static class GameScenes
{
    /// <summary>The scene the host loads at start: the splash, which loads the main scene.</summary>
    public const int FirstScene = SplashSceneDefinition.SceneIndex;

    /// <summary>The coloring engine's test paint view.</summary>
    public const int PaintTestScene = 2;

    /// <summary>Environment variable that, with the developer switch on, picks the first scene ("painttest").</summary>
    public const string SceneVariable = "CRAYONBOX_SCENE";

    /// <summary>Registers every scene of the game.</summary>
    public static void Register(SceneManager scenes)
    {
        var paintTest = DeveloperSwitch.IsOn && Environment.GetEnvironmentVariable(SceneVariable) == "painttest";
        scenes.Register(FirstScene, paintTest ? new PaintTestScene() : new SplashSceneDefinition());
        scenes.Register(MainSceneDefinition.SceneIndex, new MainSceneDefinition());
        scenes.Register(PaintTestScene, new PaintTestScene());
    }

    /// <summary>Runs when the app ends, before its scenes are destroyed: the open picture and the settings are saved.</summary>
    public static void OnQuitting(Runtime runtime)
    {
        runtime.Log.Info("[Game] Quitting");
        runtime.NotifyQuitting();
    }
}

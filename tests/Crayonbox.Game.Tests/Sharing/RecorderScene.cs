/*
 * Builds the smallest scene in which a ScreenRecorder can run, for tests that look at both the
 * written files and the renderer's log of offscreen renders. The constructor loads the scene and
 * runs a frame, so a test can request a capture at once.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Painting.Canvas;

namespace Crayonbox.Game.Tests.Sharing;

/// <summary>A camera with its capture component over a canvas holding one object, drawn by a <see cref="PatternRenderer"/>.</summary>
internal sealed class RecorderScene : IDisposable
{
    public RecorderScene(TempFolder folder)
    {
        // Property initialisers run before the constructor's body, so Renderer is already set
        // here.
        Host = new HeadlessHost(folder.Path) { Renderer = Renderer };
        Host.WithScene(1, new SceneFromCode(scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            Recorder = camera.AddComponent<ScreenRecorder>();
            Recorder.format = Format.PNG;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>();
            Shown = new SceneObject("Shown", canvas);
        }));
        // Recorder and Shown are filled by the callback above, so they hold null until the scene
        // is loaded.
        Host.Runtime.Scenes.LoadScene(1);
        Host.Frames();
    }

    public HeadlessHost Host { get; }

    public PatternRenderer Renderer { get; } = new();

    public ScreenRecorder Recorder { get; private set; } = null!;

    public SceneObject Shown { get; private set; } = null!;

    public void Dispose() => Host.Dispose();
}

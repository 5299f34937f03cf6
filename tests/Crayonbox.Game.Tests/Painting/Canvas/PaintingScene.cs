/*
 * Builds the small scene on which the canvas tests run, with a headless host and a renderer that
 * draws nothing. The constructor registers the objects as scene 1, loads it and runs frames, so
 * the painter is ready once it returns. The static accessors go through the components' own
 * Instance fields and not through a particular PaintingScene, so tests keep one scene alive at a
 * time and dispose it before building the next.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Painting.Canvas;

/// <summary>
/// The main scene cut down to saving: settings, a catalog with one book, a camera with its capture
/// component, and a painter over a 1000 x 600 paper (so the canvas is 1000 x 600).
/// </summary>
internal sealed class PaintingScene : IDisposable
{
    public const string Page = "zoo_cat";

    public PaintingScene(TempFolder folder, int paperWidth = 1000)
        : this(folder.Path, paperWidth)
    {
    }

    /// <summary>The scene over the data folder <paramref name="dataPath"/>.</summary>
    public PaintingScene(string dataPath, int paperWidth = 1000)
    {
        // Property initializers run before the constructor body, so Renderer already exists here.
        Host = new HeadlessHost(dataPath) { Renderer = Renderer };
        Host.WithScene(1, new SceneFromCode(scene =>
        {
            scene.CreateObject("DataController").AddComponent<DataController>();
            var pages = scene.CreateObject("PagesController").AddComponent<PagesController>();
            // Only zoo_cat is in the catalog; tests that open other pages by name add them to the
            // first book or expect no line art.
            pages.books = [new BookInfo { name = "zoo", pages = [LineArt(Page)] }, new BookInfo { name = "custom" }];
            pages.clearTex = LineArt("clear");
            var camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            var recorder = camera.AddComponent<ScreenRecorder>();
            recorder.format = Format.PNG;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>();
            var paper = new SceneObject("Paper", canvas).AddComponent<UiRect>();
            // The canvas takes its size from the paper, so another paperWidth also changes the row
            // length used in pixel indices.
            paper.SizeDelta = new Vector2(paperWidth, 600);
            var painterObject = new SceneObject("Painter", canvas);
            painterObject.AddComponent<UiRect>();
            var painter = painterObject.AddComponent<Painter>();
            painter.PaperRect = paper;
            painter.SR = recorder;
            var share = canvas.AddComponent<ShareScreenshot>();
            share.SR = recorder;
        }));
        Host.Runtime.Scenes.LoadScene(1);
        Host.Frames();
    }

    public HeadlessHost Host { get; }

    public PatternRenderer Renderer { get; } = new();

    public static Painter Painter => global::Crayonbox.Game.Painting.Canvas.Painter.Instance!;

    public static DataController Data => DataController.Instance!;

    public static ScreenRecorder Recorder => Painter.SR!;

    /// <summary>Colors a few pixels as a stroke would and marks the picture as colored.</summary>
    public static void Color(params int[] pixelIndices)
    {
        foreach (var i in pixelIndices)
        {
            // The value goes into all four bytes and stays within 0 to 250, so it differs from
            // white paper: index 5000 gives 231, index 599999 gives 109. Index 0 gives 0, which
            // cannot be told from a blank sheet.
            Painter.pixels.AsSpan(4 * i, 4).Fill((byte)(i % 251));
        }

        Painter.UpdateTexture();
        // Quitting saves a picture that was colored, and this flag marks it as such.
        Painter.coloringStarted = true;
    }

    public void Dispose() => Host.Dispose();

    private static Texture2D LineArt(string name) => new(1000, 600) { Name = name };
}

using System.Numerics;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: frames are stepped by the caller with scripted pointer,
/// touch and key input. Screen positions are pixels, origin bottom-left.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly bool _ownsFolder;

    public HeadlessHost(string? dataPath = null, int seed = 1234)
    {
        _ownsFolder = dataPath is null;
        dataPath ??= Path.Combine(Path.GetTempPath(), "crayonbox-test-" + Guid.NewGuid().ToString("N"));
        Platform = new TestPlatform(dataPath);
        Log = new MemoryLog();
        Audio = new SimulatedAudioOutput();
        Runtime = new Runtime(Platform, Log, Audio, new RandomSource(seed));
        Renderer = new NullRenderer(Runtime.Screen.Width, Runtime.Screen.Height);
    }

    /// <summary>Draws every frame; a <see cref="NullRenderer"/> of the screen's size unless replaced.</summary>
    public IRenderer Renderer { get; set; }

    public Runtime Runtime { get; }

    public TestPlatform Platform { get; }

    public MemoryLog Log { get; }

    public SimulatedAudioOutput Audio { get; }

    public InputState Input => Runtime.Input;

    /// <summary>Registers scene definitions by index.</summary>
    public HeadlessHost WithScene(int index, SceneDefinition definition)
    {
        Runtime.Scenes.Register(index, definition);
        return this;
    }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> each.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs one frame of the given length.</summary>
    public void Frame(float seconds)
    {
        Runtime.Step(seconds);
        if (Renderer is NullRenderer nullRenderer)
        {
            nullRenderer.Resize(Runtime.Screen.Width, Runtime.Screen.Height);
        }

        Runtime.Render(Renderer);
        FrameRendered?.Invoke();
        Runtime.EndFrame();
        Audio.Advance(seconds);
    }

    /// <summary>Raised between a frame's steps and its end, where a window host would draw.</summary>
    public event Action? FrameRendered;

    /// <summary>Moves the pointer and presses the left button; one frame runs.</summary>
    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Left)
    {
        Input.QueuePointerMove(position);
        Input.QueuePointerButton(button, true, position);
        Frames();
    }

    /// <summary>Moves the pointer; one frame runs.</summary>
    public void PointerMove(Vector2 position)
    {
        Input.QueuePointerMove(position);
        Frames();
    }

    /// <summary>Releases the button at a position; one frame runs.</summary>
    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Left)
    {
        Input.QueuePointerMove(position);
        Input.QueuePointerButton(button, false, position);
        Frames();
    }

    /// <summary>Presses and releases between two frames, then runs two frames.</summary>
    public void Click(Vector2 position)
    {
        Input.QueuePointerMove(position);
        Input.QueuePointerButton(PointerButton.Left, true, position);
        Input.QueuePointerButton(PointerButton.Left, false, position);
        Frames(2);
    }

    /// <summary>Drags with the left button through the points, one frame per point.</summary>
    public void Drag(params Vector2[] points)
    {
        PointerDown(points[0]);
        foreach (var p in points.Skip(1))
        {
            PointerMove(p);
        }

        PointerUp(points[^1]);
    }

    /// <summary>Presses and releases a key between two frames, then runs two frames.</summary>
    /// <summary>Types <paramref name="text"/>, as a keyboard would deliver it, for the next frame.</summary>
    public void TypeText(string text) => Input.QueueText(text);

    public void PressKey(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers)
        {
            Input.QueueKey(m, true);
        }

        Input.QueueKey(key, true);
        Input.QueueKey(key, false);
        Frames();
        foreach (var m in modifiers)
        {
            Input.QueueKey(m, false);
        }

        Frames();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(Platform.DataPath, recursive: true);
            }
            catch (IOException)
            {
                // A folder still in use by the OS is left for the temp cleaner.
            }
        }
    }
}

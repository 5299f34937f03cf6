using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Diagnostics;

/// <summary>
/// Developer aid for store listings: the L key saves the screen, enlarged <see cref="scale"/>
/// times, as a PNG named for the listing under <see cref="customPath"/> in the data folder.
/// </summary>
public sealed class TakeScreenshot : Behaviour
{
    /// <summary>Enlargement factor of the saved picture over the screen resolution.</summary>
    public int scale = 1;

    public Device device;

    /// <summary>Name part written into the file name.</summary>
    public string prefix = string.Empty;

    /// <summary>Put the language code into the file name.</summary>
    public bool addLangCode;

    private readonly string customPath = "Screenshots";

    public override void Awake()
    {
        if (!string.IsNullOrEmpty(customPath))
        {
            EnsureFolder();
        }
    }

    public override void LateUpdate()
    {
        if (Runtime.Input.GetKeyDown(Key.L))
        {
            ScreenshotCapture();
        }
    }

    public void ScreenshotCapture()
    {
        var screen = Runtime.Screen;
        var name = ScreenShotName(screen.Width, screen.Height);
        if (Runtime.Renderer is not { } renderer)
        {
            Log.Warning("[MyLog] Screenshot skipped: nothing has been drawn yet");
            return;
        }

        var factor = Math.Max(1, scale);
        int width = screen.Width * factor, height = screen.Height * factor;
        var pixels = Render(renderer, width, height);
        if (EnsureFolder() is not { } folder)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(folder, Path.GetFileName(name)), PngEncoder.Encode(pixels, width, height));
            Log.Info("Screenshot saved: " + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Screenshot not saved: " + e.Message);
        }
    }

    private string? EnsureFolder()
    {
        try
        {
            return SafeFolder.Ensure(Runtime.Platform.DataPath, customPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] No screenshot folder: " + e.Message);
            return null;
        }
    }

    /// <summary>The file name, relative to the data folder; the size does not enter it.</summary>
    public string ScreenShotName(int width, int height) => addLangCode
        ? $"{customPath}/{Language.enabledLangCode}_{device}_{prefix}.png"
        : $"{customPath}/{device}_{prefix}.png";

    private byte[] Render(IRenderer renderer, int width, int height)
    {
        if (Camera.Main(Runtime) is { } camera)
        {
            return camera.RenderToPixels(renderer, width, height);
        }

        // Without a camera the scenes are user interface only, centred at the screen's scale.
        var pixelsPerUnit = (Runtime.Scenes.FindFirst<UiCanvas>()?.ScaleFactor ?? 1f) * width / Runtime.Screen.Width;
        var toTarget = Matrix3x2.CreateScale(pixelsPerUnit) * Matrix3x2.CreateTranslation(new Vector2(width, height) / 2);
        return renderer.RenderOffscreen(width, height, () =>
        {
            renderer.Clear(ColorF.Black);
            Runtime.SceneRenderer.Draw(renderer, toTarget, toTarget);
        });
    }
}

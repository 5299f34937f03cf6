using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Helpers;

namespace Crayonbox.Game;

/// <summary>
/// The screen-capture component, on the object of the camera it captures: a request records a
/// file and a size, and the next per-frame step renders the camera offscreen and writes the
/// centre of that render. K, V and L are developer keys.
/// </summary>
public sealed class ScreenRecorder : Behaviour
{
    public const string DeveloperFileName = "screenShot.png";

    public int captureWidth = 1920;

    public int captureHeight = 1080;

    public SceneObject? hideObject;

    public bool needHide;

    public bool optimizeForManyScreenshots = true;

    public Format format = Format.PPM;

    /// <summary>
    /// Widen the camera's view about its centre to the request's shape when the view is narrower,
    /// so a 4:3 thumbnail from a narrow window still shows the whole page rather than a cut.
    /// </summary>
    public bool widenToRequest = true;

    public RectF rect;

    /// <summary>The offscreen render, rw x <see cref="captureHeight"/>, red, green, blue, alpha.</summary>
    public Texture2D? renderTexture;

    /// <summary>The copied picture: red, green, blue bytes, rows from the bottom.</summary>
    public byte[]? screenShot;

    public bool captureScreenshot;

    public bool captureVideo;

    public string? path;

    /// <summary>Records a request; the capture happens at the next per-frame step, the last request winning.</summary>
    public void CaptureScreenshot(string path, int width, int height)
    {
        this.path = path;
        captureWidth = width;
        captureHeight = height;
        captureScreenshot = true;
    }

    public override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.K))
        {
            captureScreenshot = true;
        }

        captureVideo = input.GetKey(Key.V);
        if (input.GetKeyDown(Key.L))
        {
            path = Path.Combine(Runtime.Platform.DataPath, DeveloperFileName);
            captureWidth = Runtime.Screen.Width;
            captureHeight = Runtime.Screen.Height;
            captureScreenshot = true;
        }
        else if (!captureScreenshot && !captureVideo)
        {
            return;
        }

        Capture();
    }

    /// <summary>Runs a pending request now, for when no further frame will come (the app is quitting).</summary>
    public void FlushPendingCapture()
    {
        if (captureScreenshot)
        {
            Capture();
        }
    }

    /// <summary>Frees the offscreen render.</summary>
    public void ReleaseRenderTexture()
    {
        renderTexture?.Destroy();
        renderTexture = null;
    }

    public override void OnDestroy()
    {
        ReleaseRenderTexture();
        screenShot = null;
    }

    private void Capture()
    {
        captureScreenshot = false;
        var camera = GetComponent<Camera>() ?? throw new InvalidOperationException("ScreenRecorder needs a camera on its object.");
        if (hideObject is not null && needHide)
        {
            hideObject.SetActive(false);
        }

        try
        {
            RenderAndWrite(camera);
        }
        finally
        {
            hideObject?.SetActive(true);
        }

        if (!optimizeForManyScreenshots)
        {
            ReleaseRenderTexture();
            screenShot = null;
        }
    }

    private void RenderAndWrite(Camera camera)
    {
        var view = camera.ViewArea;
        var aspect = camera.Aspect;
        if (widenToRequest)
        {
            view = CaptureLayout.WidenToShape(view, captureWidth, captureHeight);
            aspect = Math.Max(aspect, (float)captureWidth / captureHeight);
        }

        var rw = CaptureLayout.RenderWidth(aspect, captureHeight);
        rect = CaptureLayout.CentredRect(rw, captureWidth, captureHeight);
        if (renderTexture is null || renderTexture.Width != rw || renderTexture.Height != captureHeight)
        {
            ReleaseRenderTexture();
            renderTexture = new Texture2D(rw, captureHeight);
        }

        if (screenShot is null || screenShot.Length != captureWidth * captureHeight * 3)
        {
            screenShot = new byte[captureWidth * captureHeight * 3];
        }

        if (Runtime.Renderer is not { } renderer)
        {
            Log.Warning("ScreenRecorder: no renderer to capture " + path);
            return;
        }

        renderTexture.LoadRawTextureData(camera.RenderToPixels(renderer, rw, captureHeight, view));
        CaptureLayout.CopyRgb(renderTexture.Data, rw, captureHeight, rect, screenShot);
        Write(CaptureEncoder.Encode(format, screenShot, (int)rect.Width, (int)rect.Height));
    }

    private void Write(byte[] bytes)
    {
        if (path is null)
        {
            Log.Warning("ScreenRecorder: no file was requested for the capture");
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("ScreenRecorder: failed to write " + path + ": " + e.Message);
        }
    }
}

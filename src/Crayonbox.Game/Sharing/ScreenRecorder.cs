using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Sharing;

/// <summary>
/// The screen-capture component, on the object of the camera it captures: a request records a
/// file and a size, and the next per-frame step renders the camera offscreen and writes the
/// centre of that render. K, V and L are developer keys.
/// </summary>
public sealed class ScreenRecorder : Behaviour
{
    private bool _ofArea;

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

    /// <summary>
    /// When set, requests made through <see cref="CaptureScreenshot"/> show this rectangle's world
    /// area (the paper) instead of the camera's whole view; the developer keys still show the view.
    /// </summary>
    public UiRect? captureRect;

    /// <summary>
    /// The last object a request with <see cref="captureRect"/> draws, with its children (the paper
    /// and the paint): whatever is drawn above it, a control, falling stars or a dialog, stays out.
    /// </summary>
    public SceneObject? lastDrawn;

    /// <summary>Further objects hidden with <see cref="hideObject"/> (the backdrop around the paper).</summary>
    public List<SceneObject> alsoHidden = [];

    /// <summary>The ground around <see cref="captureRect"/> where the request's shape is wider than the area.</summary>
    public ColorF captureBackground = ColorF.White;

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
        _ofArea = captureRect is not null;

        // The capture happens in a frame; one must come although nothing else may move.
        Runtime.RequestFrame();
    }

    /// <summary>
    /// Whether the K, V and L developer keys capture. The main scene turns them on only with the
    /// developer switch: on a desktop a child at the keyboard would otherwise fill the data folder.
    /// </summary>
    public bool developerKeys = true;

    public override void Update()
    {
        if (!developerKeys)
        {
            if (captureScreenshot)
            {
                Capture();
            }

            return;
        }

        var input = Runtime.Input;
        if (input.GetKeyDown(Key.K))
        {
            captureScreenshot = true;
            _ofArea = false;
        }

        captureVideo = input.GetKey(Key.V);
        if (input.GetKeyDown(Key.L))
        {
            path = Path.Combine(Runtime.Platform.DataPath, DeveloperFileName);
            captureWidth = Runtime.Screen.Width;
            captureHeight = Runtime.Screen.Height;
            captureScreenshot = true;
            _ofArea = false;
        }
        else if (!captureScreenshot && !captureVideo)
        {
            return;
        }

        if (captureVideo)
        {
            // A held key sends no events; the recording needs its frames all the same.
            Runtime.RequestFrame();
        }

        Capture();
    }

    /// <summary>Runs a pending request now, for a capture of the screen as it is before the next view shows (a page being left, the app quitting).</summary>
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
        List<SceneObject> hidden = [.. (hideObject is null ? [] : new[] { hideObject }).Concat(alsoHidden)];

        // Each object gets back the state it had: showing a group that was hidden before the
        // capture (the coloring tools on the blank sheet) would put the wrong controls on screen.
        var wasShown = hidden.Select(o => o.ActiveSelf).ToList();
        if (needHide)
        {
            hidden.ForEach(o => o.SetActive(false));
        }

        var background = camera.BackgroundColor;
        try
        {
            if (_ofArea)
            {
                camera.BackgroundColor = captureBackground;
            }

            RenderAndWrite(camera);
        }
        finally
        {
            camera.BackgroundColor = background;
            for (var i = 0; i < hidden.Count; i++)
            {
                hidden[i].SetActive(wasShown[i]);
            }
        }

        if (!optimizeForManyScreenshots)
        {
            ReleaseRenderTexture();
            screenShot = null;
        }
    }

    private void RenderAndWrite(Camera camera)
    {
        var view = _ofArea && captureRect is { } area ? RectF.Bounding(area.GetWorldCorners()) : camera.ViewArea;
        var aspect = _ofArea ? view.Width / Math.Max(1f, view.Height) : camera.Aspect;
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

        renderTexture.LoadRawTextureData(camera.RenderToPixels(renderer, rw, captureHeight, view, _ofArea ? lastDrawn : null));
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

using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>
/// The coloring engine as the scene sees it: the canvas quad over the paper, the painting and
/// line-art textures, and the picture's files. The picture itself (buffers, line coverage, marks,
/// brush, undo, stamps and fills) is the plain model <see cref="Session"/>; the fields and
/// operations here keep their names for the rest of the app and show the model's painting.
/// </summary>
public sealed class Painter : Singleton<Painter>
{
    /// <summary>The code of the blank sheet on which a new own drawing starts.</summary>
    public const string ClearCode = "clear";

    public const string PaintSuffix = "_paint.png";

    public const string ThumbSuffix = "_thumb.png";

    public const string LineArtSuffix = ".png";

    public const int ThumbnailWidth = 512;

    public const int ThumbnailHeight = 384;

    public UiRect? PaperRect;
    public SceneObject? resetZoomButton;
    public FilterMode PaintFilterMode = FilterMode.Bilinear;
    public Material? canvasMat;
    public Texture2D? PatternTexture;
    public MeshRenderer? CanvasRenderer;
    public MeshFilter? CanvasMesh;
    public Camera? cam;
    public Texture2D? texture;
    public RaycastHit hit;
    public Vector2 pixelUV;
    public Vector2 pixelUV_old;
    public float autofillThreshold = 90f;
    public string code = string.Empty;
    public int drawingBrushSize = 5;
    public bool isPainting;
    public bool filled;
    public bool outOfCanvas;
    public bool paintStarted;
    public bool coloringStarted;
    public bool startedOnBlack;
    public Vector2 startPaintPos;
    public Vector2 startPos;
    public Vector2 currentPos;
    public Vector2 lastPos;
    public float deltaPos;
    public float scale = 1f;
    public Vector3 mOffset;
    public UiRect? rectT;
    public bool isDevice = true;
    public bool isRemote = true;

    /// <summary>The settings controller, taken at the first save or load when the start step did not.</summary>
    public DataController? data;

    /// <summary>The capture component that writes the thumbnail of a page.</summary>
    public ScreenRecorder? SR;

    private readonly PaintingFiles _files;
    private readonly CanvasZoom _zoom;
    private readonly CanvasStrokes _strokes;
    private readonly PictureStart _start;

    public Painter()
    {
        _files = new PaintingFiles(this);
        _zoom = new CanvasZoom(this);
        _strokes = new CanvasStrokes(this, _zoom);
        _start = new PictureStart(this);
        Records = new PageRecords(this);
    }

    /// <summary>The record of the open page, from which it can be colored again.</summary>
    internal PageRecords Records { get; }

    /// <summary>The picture being colored: buffers, brush, undo and tools, apart from the scene.</summary>
    public PaintingSession Session { get; } = new();

    public PaintMode paintMode { get => Session.Mode; set => Session.Mode = value; }
    public Color32 clearColor { get => Session.PaperColor; set => Session.PaperColor = value; }
    public Color32 paintColor { get => Session.PaintColor; set => Session.PaintColor = value; }
    public int brushSize { get => Session.BrushSize; set => Session.BrushSize = value; }
    public int patternSize { get => Session.PatternSize; set => Session.PatternSize = value; }
    public bool textureChanged { get => Session.Changed; set => Session.Changed = value; }
    public bool areaPaint { get => Session.AreaPaint; set => Session.AreaPaint = value; }
    public byte threshold { get => Session.Threshold; set => Session.Threshold = value; }
    public byte[] pixels { get => Session.Pixels; set => Session.Pixels = value; }
    public byte[] lockMaskPixels { get => Session.Marks; set => Session.Marks = value; }
    public byte[] maskPixels { get => Session.Mask; set => Session.Mask = value; }
    public byte[] patternPixels { get => Session.Pattern; set => Session.Pattern = value; }
    public int maxUndoBuffers { get => Session.MaxUndo; set => Session.MaxUndo = value; }
    public float brushAlphaStep { get => Session.AlphaStep; set => Session.AlphaStep = value; }
    public bool glitterColor { get => Session.Glitter; set => Session.Glitter = value; }
    public Color32[] maskColors { get => Session.LineArt; set => Session.LineArt = value; }

    /// <summary>True while the child draws own line art on the blank sheet.</summary>
    public bool isDrawingMask { get => Session.DrawingMask; set => Session.DrawingMask = value; }

    /// <summary>The picture has been written since the last <c>Initiate</c>.</summary>
    public bool isSaved { get; set; }

    /// <summary>The recorded undo states, oldest first.</summary>
    public List<byte[]> undoPixels => Session.History.Entries;

    /// <summary>Index of the undo state shown now.</summary>
    public int bufferIndex => Session.History.Index;

    /// <summary>Steps gone back from the newest undo state, as a negative number.</summary>
    public int bufferDelta => Session.History.Delta;

    /// <summary>W, fixed at the start step.</summary>
    public int CanvasWidth => Session.Width;

    /// <summary>H, always 600.</summary>
    public int CanvasHeight => Session.Height;

    /// <summary>The line art placed on the canvas; the material's "_MaskTex" input.</summary>
    public Texture2D? MaskTexture { get; internal set; }
    public bool inZoom => _zoom.Gesture.InZoom;
    public bool inPan => _zoom.Gesture.InPan;
    public bool multiTouch => _zoom.Gesture.MultiTouch;
    public Vector2 startTouch => _zoom.Gesture.StartTouch;
    public float startDistance => _zoom.Gesture.StartDistance;
    public float d => _zoom.Gesture.D;
    public float deltaZoom => _zoom.Gesture.DeltaZoom;

    /// <summary>The canvas quad's collider, which the strokes' rays hit.</summary>
    internal MeshCollider? Collider { get; set; }

    /// <summary>Creation step: register, take the main camera and the painter's own rectangle.</summary>
    public override void Awake()
    {
        base.Awake();
        cam = Camera.Main(Runtime);
        rectT = SceneObject.Rect;
        Session.Seed(Runtime.Random.Range(1, int.MaxValue));
    }

    /// <summary>Start step: the canvas, its textures, an empty painting and an empty history.</summary>
    public override void Start()
    {
        Preparations();
        pixels = new byte[CanvasWidth * CanvasHeight * 4];

        // While a picture is open its paper is a stop of the keyboard's focus, where the keys move and press the pointer.
        Runtime.Focus.WorldArea = () => isPainting && PaperRect is { } paper && paper.SceneObject.ActiveInHierarchy ? UiSpace.ScreenRect(paper.SceneObject) : null;
        Session.History.Clear();
    }

    /// <summary>Per-frame update, only while painting: undo keys, zoom and pan, strokes, one upload.</summary>
    public override void Update()
    {
        if (isPainting)
        {
            _strokes.Frame();
        }
    }

    /// <summary>The stroke handling of one frame.</summary>
    public void Paint() => _strokes.Paint();

    /// <summary><see cref="pixelUV_old"/> = <see cref="pixelUV"/>; <see cref="pixelUV"/> = the hit's canvas position.</summary>
    public void UpdatePixelUV(RaycastHit newHit) => _strokes.UpdatePixelUV(newHit);

    /// <summary>Applies the current tool at <see cref="pixelUV"/>.</summary>
    public void DrawToolCircle() => _strokes.DrawToolCircle();

    /// <summary>Stamps along the 4-connected staircase between two canvas positions.</summary>
    public void DrawLine(Vector2 start, Vector2 end) => Session.Line(start, end);

    /// <summary>One stamp of the current tool centred on canvas pixel (x, y).</summary>
    public void DrawCircle(int x, int y) => _strokes.Stamp(x, y);

    /// <summary>True when a user-interface element lies under the pointer.</summary>
    public bool IsPointerOverUIObject() => UiHitTest.IsPointerOverUi(Runtime, Runtime.Input.MousePosition);

    /// <summary>Follows the fingers, the wheel and a panning drag for one frame, then applies the limits.</summary>
    public void ZoomPan() => _zoom.ZoomPan();

    /// <summary>Back to scale 1 and the normal place.</summary>
    public void ResetZoom() => _zoom.ResetZoom();

    /// <summary>Makes the canvas quad and both textures, and hides the reset-zoom button.</summary>
    public void Preparations() => CanvasQuad.Prepare(this);

    /// <summary>Makes the quad over the paper rectangle and fixes W and H for the painter's life.</summary>
    public void CreateCanvasMesh() => CanvasQuad.Create(this);

    /// <summary>The quad over four corners (bottom-left, top-left, top-right, bottom-right), (0, 0) at the bottom-left.</summary>
    public static Mesh CreateMesh(Vector3[] vertices) => new()
    {
        Vertices = vertices,
        Triangles = [0, 1, 2, 2, 3, 0],
        Normals = [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)],
        Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
    };

    /// <summary>Height of the paper divided by its width.</summary>
    public float PaperRatio()
    {
        var size = PaperRect?.Size ?? Vector2.Zero;
        return size.Y / size.X;
    }

    /// <summary>Begins the picture <paramref name="code"/> with the catalog's line art; the order binds: paint, then line art, then marks.</summary>
    public void Initiate(string code) => Initiate(code, null);

    /// <summary>As <see cref="Initiate(string)"/>, with <paramref name="lineArt"/> in place of the catalog's picture when given (views without a catalog).</summary>
    public void Initiate(string code, Texture2D? lineArt) => _start.Initiate(code, lineArt);

    /// <summary>Fills the painting with the paper color, records it for undo and uploads it.</summary>
    public void ClearCanvas()
    {
        Session.Clear();
        UpdateTexture();
    }

    /// <summary>Places the line art on the canvas at its own size and derives the line coverage.</summary>
    public void SetMaskImage(Texture2D? mask) => _start.SetMaskImage(mask);

    /// <summary>Derives the line coverage from <see cref="maskColors"/>.</summary>
    public void ReadMaskPixels() => Session.ReadCoverage();

    /// <summary>Derives the column-by-column pattern buffer from <see cref="PatternTexture"/>.</summary>
    public void ReadPatternPixels() => _start.ReadPatternPixels();

    public void UpdatePattern(Texture2D newPattern)
    {
        PatternTexture = newPattern;
        ReadPatternPixels();
    }

    /// <summary>Clears all marks, in place when the buffer still fits the canvas.</summary>
    public void ResetLockMask() => Session.ResetMarks();

    /// <summary>Uploads the painting.</summary>
    public void UpdateTexture()
    {
        texture?.LoadRawTextureData(pixels);
        texture?.Apply();
        textureChanged = false;
        Session.TakeChangedRows();
    }

    /// <summary>
    /// Uploads the rows that stamps and fills changed since the last upload (all rows when none
    /// were recorded), so a stroke's frame copies and uploads a band of the painting, not all of it.
    /// </summary>
    public void UpdateChangedRows()
    {
        var (first, count) = Session.TakeChangedRows();
        if (texture is null || count <= 0 || texture.Data.Length != pixels.Length)
        {
            UpdateTexture();
            return;
        }

        var stride = CanvasWidth * 4;
        pixels.AsSpan(first * stride, count * stride).CopyTo(texture.Data.AsSpan(first * stride));
        texture.ApplyRows(first, count);
        textureChanged = false;
    }

    /// <summary>Marks the stroke area around canvas pixel (x, y), or flags a press on a line.</summary>
    public void AreaWork(int x, int y, bool mouseUp) => _strokes.AreaWork(x, y, mouseUp);

    /// <summary>Fills the region around (x, y) with the paint color, then plays the fill effect.</summary>
    public void FloodFill(int x, int y) => _strokes.FloodFill(x, y);

    /// <summary>Paints one pixel, given by its byte index, with the fill color (or a glitter mix).</summary>
    public void DrawPoint(int pixel) => Session.PaintPixel(pixel);

    /// <summary>True when the two bytes differ by at most <see cref="threshold"/>.</summary>
    public bool CheckThreshold(byte a, byte b) => Math.Max(a, b) - Math.Min(a, b) <= threshold;

    /// <summary>True when <paramref name="a"/> has this red, green and blue; alpha is not compared.</summary>
    public static bool IsSameColor(Color32 a, byte r, byte g, byte b) => a.R == r && a.G == g && a.B == b;

    /// <summary>The channel blend of every tool; see <see cref="ChannelBlend.ByteLerp"/>.</summary>
    public static byte ByteLerp(byte value1, byte value2, float amount) => ChannelBlend.ByteLerp(value1, value2, amount);

    /// <summary>Records the painting as the newest undo state.</summary>
    public void AddToUndoBuffer() => Session.RecordUndo();

    /// <summary>Steps back (−1) or forward (+1) and shows that state.</summary>
    public void UndoRedo(int direction)
    {
        if (Session.StepUndo(direction))
        {
            texture?.LoadRawTextureData(pixels);
            texture?.Apply();
        }
    }

    /// <summary>Empties the history, so that a new picture cannot step back into the previous one.</summary>
    public void ForgetUndoHistory() => Session.ForgetHistory();

    /// <summary>Pictures the disk refused, kept for this run and written again at the next leave and at quit.</summary>
    public UnsavedFiles Unsaved { get; } = new();

    /// <summary>Writes the picture's files; a failed write passes on before <see cref="isSaved"/> is set.</summary>
    public void SavePaint() => _files.Save();

    /// <summary>
    /// After a failed <see cref="SavePaint"/>: keeps the picture in memory, so reopening it shows it
    /// and the next leave or the quit writes it, and counts it as saved so the child can leave.
    /// </summary>
    public void KeepUnsaved() => _files.KeepUnsaved();

    /// <summary>Back to scale 1, save, and stop the per-frame painting.</summary>
    public void FinishPaint()
    {
        ResetZoom();
        SavePaint();
        isPainting = false;
    }

    /// <summary>Saves the open picture as leaving it would, with its thumbnail at once, since no frame follows a quit.</summary>
    public void SaveBeforeQuit() => _files.SaveBeforeQuit();

    /// <summary>Puts the saved painting of <see cref="code"/> on the canvas, or clears it when there is none.</summary>
    public void Load()
    {
        if (!_files.Load())
        {
            ClearCanvas();
            return;
        }

        AddToUndoBuffer();
        UpdateTexture();
    }

    /// <summary>Writes the painting, just fitted to the canvas, back to <paramref name="path"/>.</summary>
    public void ResizeAndSaveTexture(string path) => _files.WriteBack(path);
}

using System.Numerics;
using System.Runtime.InteropServices;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>
/// The coloring engine: owns the canvas quad over the paper, the painting and line-art textures
/// and the byte buffers that strokes and fills change. This part holds the data model, the set-up
/// and the buffers derived from pictures; fill, strokes, undo and zoom live in the other parts.
/// </summary>
public sealed partial class Painter : Singleton<Painter>
{
    public PaintMode paintMode = PaintMode.Marker;
    public UiRect? PaperRect;
    public SceneObject? resetZoomButton;
    public FilterMode PaintFilterMode = FilterMode.Bilinear;
    public Color32 clearColor = new(0, 255, 0, 255);
    public Color32 paintColor = new(255, 255, 255, 255);
    public int brushSize = 32;
    public Material? canvasMat;
    public Texture2D? PatternTexture;
    public MeshRenderer? CanvasRenderer;
    public MeshFilter? CanvasMesh;
    public Camera? cam;
    public Texture2D? texture;
    public int patternSize;
    public bool textureChanged;
    public RaycastHit hit;
    public Vector2 pixelUV;
    public Vector2 pixelUV_old;
    public bool areaPaint;
    public byte threshold = 250;
    public float autofillThreshold = 90f;
    public string code = string.Empty;
    public int drawingBrushSize = 5;
    public byte[] pixels = [];
    public byte[] lockMaskPixels = [];
    public byte[] maskPixels = [];
    public byte[] patternPixels = [];
    public int maxUndoBuffers = 5;
    public float brushAlphaStep = 0.05f;
    public bool glitterColor;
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
    public Color32[] maskColors = [];
    public float deltaPos;
    public float scale = 1f;
    public Vector3 mOffset;
    public UiRect? rectT;
    public bool isDevice = true;
    public bool isRemote = true;

    private readonly RegionSearch _search = new();
    private readonly UndoHistory _undo = new();
    private readonly TwoFingerGesture _gesture = new();
    private int _height;
    private int _width;
    private Texture2D? _maskTexture;
    private MeshCollider? _collider;
    private PixelRandom _random = new(1);
    private Stamp _stamp = null!;
    private FillPaint _fillPaint = null!;
    private Action<int, int> _drawCircle = null!;

    /// <summary>True while the child draws own line art on the blank sheet.</summary>
    public bool isDrawingMask { get; set; }

    /// <summary>The picture has been written since the last <c>Initiate</c>.</summary>
    public bool isSaved { get; set; }

    /// <summary>W, fixed at the start step.</summary>
    public int CanvasWidth => _width;

    /// <summary>H, always 600.</summary>
    public int CanvasHeight => _height;

    /// <summary>The line art placed on the canvas; the material's "_MaskTex" input.</summary>
    public Texture2D? MaskTexture => _maskTexture;

    /// <summary>Creation step: register, take the main camera and the painter's own rectangle.</summary>
    public override void Awake()
    {
        base.Awake();
        cam = Camera.Main(Runtime);
        rectT = SceneObject.Rect;
        _random = new PixelRandom(Runtime.Random.Range(1, int.MaxValue));
        _stamp = new Stamp(_random);
        _fillPaint = new FillPaint(_random);
        _drawCircle = DrawCircle;
    }

    /// <summary>Start step: the canvas, its textures, an empty painting and an empty history.</summary>
    public override void Start()
    {
        Preparations();
        pixels = new byte[_width * _height * 4];
        _undo.Clear();
    }

    /// <summary>Makes the canvas quad and both textures, and hides the reset-zoom button.</summary>
    public void Preparations()
    {
        CreateCanvasMesh();
        texture = new Texture2D(_width, _height, TextureFormat.Argb32) { FilterMode = PaintFilterMode, Clamp = true, Name = "Painting" };
        _maskTexture = new Texture2D(_width, _height, TextureFormat.Argb32) { Name = "LineArt" };
        if (canvasMat is null)
        {
            Log.Warning("[MyLog] Painter has no canvas material; using a plain one");
            canvasMat = new Material();
        }

        canvasMat.MainTexture = texture;
        canvasMat.SetTexture("_MaskTex", _maskTexture);
        CanvasRenderer!.Material = canvasMat;
        resetZoomButton?.SetActive(false);
    }

    /// <summary>Makes the quad over the paper rectangle and fixes W and H for the painter's life.</summary>
    public void CreateCanvasMesh()
    {
        var holder = new SceneObject("CanvasMeshRenderer");
        holder.SetParent(SceneObject, worldPositionStays: true);
        CanvasMesh = holder.AddComponent<MeshFilter>();
        CanvasRenderer = holder.AddComponent<MeshRenderer>();
        CanvasRenderer.Material = canvasMat;
        var corners = PaperRect?.GetWorldCorners() ?? [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];
        CanvasMesh.Mesh = CreateMesh([.. corners.Select(c => new Vector3(c, 0))]);
        _collider = holder.AddComponent<MeshCollider>();
        _height = CanvasSize.Height;
        var size = PaperRect?.Size ?? Vector2.Zero;
        if (!CanvasSize.TryWidthFor(size.X, size.Y, out _width))
        {
            Log.Error($"[MyLog] Painter paper rectangle of {size.X} x {size.Y} gives no usable canvas; using {_width} x {_height}");
        }
    }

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

    /// <summary>Fills the painting with the paper color, records it for undo and uploads it.</summary>
    public void ClearCanvas()
    {
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(PixelColor.Pack(clearColor));
        AddToUndoBuffer();
        UpdateTexture();
    }

    /// <summary>Places the line art on the canvas at its own size and derives the line coverage.</summary>
    public void SetMaskImage(Texture2D? mask)
    {
        if (mask is null || _maskTexture is null)
        {
            Log.Error("[MyLog] Painter SetMaskImage without a line-art picture; the page has no lines");
            maskColors = new Color32[_width * _height];
        }
        else
        {
            maskColors = mask.GetPixels32();
            var placed = MaskPlacement.Place(maskColors, mask.Width, mask.Height, _width, _height, PaperRatio(), out var fits);
            if (!fits)
            {
                Log.Warning($"[MyLog] Line art {mask.Name} of {mask.Width} x {mask.Height} does not fit the {_width} x {_height} canvas; centred unscaled");
            }

            maskColors = placed;
        }

        _maskTexture?.SetPixels32(maskColors);
        _maskTexture?.Apply();
        canvasMat?.SetTexture("_MaskTex", _maskTexture);
        ReadMaskPixels();
    }

    /// <summary>Derives the line coverage from <see cref="maskColors"/>.</summary>
    public void ReadMaskPixels() => maskPixels = PixelBuffers.Coverage(maskColors, _width * _height);

    /// <summary>Derives the column-by-column pattern buffer from <see cref="PatternTexture"/>.</summary>
    public void ReadPatternPixels()
    {
        if (PatternTexture is null)
        {
            Log.Warning("[MyLog] Painter has no pattern; the pattern brush paints nothing");
            patternPixels = [];
            patternSize = 0;
            return;
        }

        if (PatternTexture.Width != PatternTexture.Height)
        {
            Log.Warning($"[MyLog] Pattern {PatternTexture.Name} is {PatternTexture.Width} x {PatternTexture.Height}, not square; using its bottom-left square");
        }

        patternPixels = PixelBuffers.Pattern(PatternTexture.GetPixels32(), PatternTexture.Width, PatternTexture.Height, out patternSize);
    }

    public void UpdatePattern(Texture2D newPattern)
    {
        PatternTexture = newPattern;
        ReadPatternPixels();
    }

    /// <summary>Clears all marks, in place when the buffer still fits the canvas.</summary>
    public void ResetLockMask()
    {
        if (lockMaskPixels.Length == _width * _height * 4)
        {
            Array.Clear(lockMaskPixels);
        }
        else
        {
            lockMaskPixels = new byte[_width * _height * 4];
        }

        _search.ForgetMarks();
    }

    /// <summary>Uploads the painting.</summary>
    public void UpdateTexture()
    {
        texture?.LoadRawTextureData(pixels);
        texture?.Apply();
        textureChanged = false;
    }

    /// <summary>The channel blend of every tool; see <see cref="ChannelBlend.ByteLerp"/>.</summary>
    public static byte ByteLerp(byte value1, byte value2, float amount) => ChannelBlend.ByteLerp(value1, value2, amount);
}

/*
 * Draws quads, canvases, triangles, text and clears through SDL, either at once or by recording
 * them for later. BeginFrame turns recording on; each drawing call then builds flipped vertices in
 * one shared scratch array and passes them to Submit, which adds them to the current draw list.
 * Present compares that list with the last one shown, replays what is needed and swaps the two
 * lists. RenderOffscreen suspends recording, so the same drawing calls reach SDL directly, and
 * then puts the target, size, clips and recording flag back. Window drawing therefore has to fall
 * between BeginFrame and Present.
 */
using System.Numerics;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using SDL;

namespace Crayonbox.Desktop.Rendering;

/// <summary>
/// The engine's drawing primitives on an SDL renderer. Engine coordinates have their origin at the
/// bottom-left; SDL's at the top-left, so every y is flipped against the current target's height.
/// Texture rows run from the bottom in both, so texture coordinates pass through unchanged.
/// A window frame is recorded and drawn at <see cref="Present"/>: not at all when it shows what
/// the screen shows, and only where it differs when the renderer keeps the last frame's pixels.
/// </summary>
internal sealed unsafe class SdlRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Two triangles that share the diagonal from corner 0 to corner 2, so the four corners must
    /// run around the edge of the quad in order.
    /// </summary>
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];
    private readonly SDL_Renderer* _renderer;
    private readonly TextureCache _textures;
    private readonly Task<FontLibrary> _fonts;
    /// <summary>
    /// Each entry is already cut down by the ones beneath it, so the top entry alone is the clip in
    /// force.
    /// </summary>
    private readonly Stack<RectF> _clips = new();
    private readonly List<GlyphQuad> _glyphs = [];
    private readonly FrameDamage _damage = new();
    private readonly bool _keepsPixels;
    private SDL_Vertex[] _vertices = new SDL_Vertex[256];
    /// <summary>
    /// Being filled by the current frame; Present swaps it with the list of the frame on screen, so
    /// both are reused.
    /// </summary>
    private DrawList _frame = new();
    private DrawList _shown = new();
    private bool _recording;
    /// <summary>
    /// False until the first present and after a change of size; while false, Present has nothing
    /// to compare with and draws the whole frame.
    /// </summary>
    private bool _shownValid;
    /// <summary>
    /// The top of the clip stack in whole target pixels with y down, or null for no clip. It is
    /// stored with recorded geometry, because the stack will have moved on by the time of the
    /// replay.
    /// </summary>
    private SDL_Rect? _clip;

    public SdlRenderer(SDL_Renderer* renderer, Task<FontLibrary> fonts, ILog log)
    {
        _renderer = renderer;
        _fonts = fonts;
        _textures = new TextureCache(renderer, log);
        _keepsPixels = RetainedBackBuffer.IsKept(renderer);
        log.Info($"[Render] {(_keepsPixels ? "Frames draw only what changed" : "Frames draw whole when anything changed")}");
        // Textures get their own blend mode from the cache; this one governs plain drawing, and
        // ClearIn must return to it after its unblended fill.
        SDL3.SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    }

    public Vector2 TargetSize { get; private set; }

    /// <summary>The fonts, still loading at start: only a frame with text waits for them.</summary>
    private FontLibrary Fonts => _fonts.GetAwaiter().GetResult();

    /// <summary>Starts recording a frame for the window: the target is its whole drawable area.</summary>
    public void BeginFrame()
    {
        int w, h;
        SDL3.SDL_GetCurrentRenderOutputSize(_renderer, &w, &h);
        // Vertices are flipped against the target's height, so positions recorded at another size
        // cannot be compared with this frame's.
        if (TargetSize != new Vector2(w, h))
        {
            _shownValid = false;
        }

        TargetSize = new Vector2(w, h);
        _clips.Clear();
        _clip = null;
        SDL3.SDL_SetRenderClipRect(_renderer, null);
        _frame.Reset();
        _recording = true;
    }

    /// <summary>
    /// Draws the recorded frame and shows it; false when it shows what the screen already shows,
    /// which draws nothing. <paramref name="whole"/> draws and shows all of it, for a window whose
    /// pixels may be lost (shown again, resized).
    /// </summary>
    public bool Present(bool whole = false)
    {
        _recording = false;
        var target = new SDL_Rect { w = (int)TargetSize.X, h = (int)TargetSize.Y };
        // Null means draw everything; an empty box means the two frames look the same.
        SDL_Rect? region = whole || !_shownValid ? null : _damage.Between(_shown, _frame, target);
        if (region is { } unchanged && PixelBox.IsEmpty(unchanged))
        {
            // A skipped frame still counts for the cache's ageing and frees its retired textures.
            // The shown list stays as it is, since the screen did not change.
            _textures.EndFrame();
            return false;
        }

        // Without kept pixels the region only decides whether to draw at all: one changed pixel
        // then redraws the whole frame.
        Replay(_frame, _keepsPixels ? region : null);
        SDL3.SDL_RenderPresent(_renderer);
        (_shown, _frame) = (_frame, _shown);
        _shownValid = true;
        // Has to follow the replay, as recorded commands hold raw texture handles and this call
        // destroys the retired ones.
        _textures.EndFrame();
        return true;
    }

    public void Clear(ColorF color)
    {
        if (_recording)
        {
            _frame.AddClear(ToSdl(color));
            return;
        }

        SDL3.SDL_SetRenderDrawColorFloat(_renderer, color.R, color.G, color.B, color.A);
        SDL3.SDL_RenderClear(_renderer);
    }

    public void DrawQuad(Texture2D? texture, ReadOnlySpan<Vector2> corners, RectF uv, ColorF tint)
    {
        // Bottom-left, top-left, top-right, bottom-right; corners must come in the same order, as
        // they are paired by index. A uv box from 0 to 1 gives (0,0), (0,1), (1,1), (1,0).
        Span<Vector2> uvs = [uv.Min, new(uv.X, uv.Y + uv.Height), uv.Max, new(uv.X + uv.Width, uv.Y)];
        DrawTexturedQuad(texture, corners, uvs, tint);
    }

    public void DrawCanvas(Texture2D painting, Texture2D? lineArt, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, ColorF tint)
    {
        // The painting goes first so that the line art blends over it; both use the same corners
        // and texture coordinates and so stay aligned.
        DrawTexturedQuad(painting, corners, uvs, tint);
        if (lineArt is not null)
        {
            DrawTexturedQuad(lineArt, corners, uvs, tint);
        }
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> points, ColorF color)
    {
        // Points that do not complete a triangle are dropped: 7 points draw 2 triangles from the
        // first 6.
        var count = points.Length - (points.Length % 3);
        if (count == 0)
        {
            return;
        }

        var vertices = Vertices(count);
        var fc = ToSdl(color);
        for (var i = 0; i < count; i++)
        {
            vertices[i] = new SDL_Vertex { position = ToTarget(points[i]), color = fc };
        }

        Submit(null, 0, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, vertices.AsSpan(0, count), quad: false);
    }

    public void DrawText(in TextDraw text)
    {
        // The atlas is requested at the size on screen, not the nominal one: font size 16 under a
        // scale of 2 asks for 32.
        var atlas = Fonts.Atlas(text.Font, text.FontSize * TextMesher.PixelScale(text.Transform));
        _glyphs.Clear();
        TextMesher.Build(text, Fonts.Font(text.Font), atlas, _glyphs);
        var color = ToSdl(text.Color);
        var start = 0;
        while (start < _glyphs.Count)
        {
            // One geometry call per run of glyphs on the same atlas page.
            var page = _glyphs[start].Page;
            var end = start;
            // Only neighbouring glyphs are joined, which keeps the drawing order: pages A, A, B
            // make two runs, while A, B, A make three.
            while (end < _glyphs.Count && _glyphs[end].Page == page)
            {
                end++;
            }

            DrawGlyphRun(page, start, end, color);
            start = end;
        }
    }

    public Vector2 MeasureText(string text, FontFace font, float fontSize)
    {
        var file = Fonts.Font(font);
        // Width and line height are in em, so the font size scales both. The height is one line's,
        // whatever the text holds.
        return new Vector2(TextLayout.Width(file, text), file.LineHeight) * fontSize;
    }

    public void PushClip(RectF rect)
    {
        // A nested clip can only narrow the outer one, never reach outside it.
        var limit = _clips.TryPeek(out var outer) ? outer.Intersect(rect) : rect;
        _clips.Push(limit);
        ApplyClip();
    }

    public void PopClip()
    {
        // Popping with no clip pushed does nothing.
        _clips.TryPop(out _);
        ApplyClip();
    }

    /// <summary>
    /// Runs the callback before returning and gives tightly packed red, green, blue, alpha rows,
    /// bottom row first. State is saved in locals and restored even when the callback throws.
    /// </summary>
    public byte[] RenderOffscreen(int width, int height, Action draw)
    {
        var target = SDL3.SDL_CreateTexture(_renderer, SDL3.SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
        if (target is null)
        {
            throw new InvalidOperationException($"An offscreen picture of {width} x {height} cannot be made: {SDL3.SDL_GetError()}");
        }

        var previousTarget = SDL3.SDL_GetRenderTarget(_renderer);
        var previousSize = TargetSize;
        // A stack enumerates from its top, so it is reversed here to be pushed back in order: A
        // then B pushed lists as B, A and is saved as A, B.
        var previousClips = _clips.Reverse().ToArray();
        var recording = _recording;

        // The offscreen picture is drawn at once, wherever in a window frame it is asked for.
        _recording = false;
        try
        {
            SDL3.SDL_SetRenderTarget(_renderer, target);
            // Set before the callback draws, since every y is flipped against this height.
            TargetSize = new Vector2(width, height);
            _clips.Clear();
            ApplyClip();
            Clear(ColorF.Clear);
            draw();
            return ReadPixels(width, height);
        }
        finally
        {
            SDL3.SDL_SetRenderTarget(_renderer, previousTarget);
            // Size and recording flag come back before ApplyClip below: it flips against the size,
            // and inside a window frame it must only update the stored clip.
            TargetSize = previousSize;
            _recording = recording;
            _clips.Clear();
            foreach (var clip in previousClips)
            {
                // Pushed directly, because saved clips were already intersected with their outer
                // ones.
                _clips.Push(clip);
            }

            ApplyClip();
            SDL3.SDL_DestroyTexture(target);
        }
    }

    /// <summary>
    /// Frees only the cached textures, not the renderer. Call it before the renderer is destroyed,
    /// as SDL frees a renderer's textures along with it.
    /// </summary>
    public void Dispose() => _textures.Dispose();

    /// <summary>
    /// Reads whichever target is current, so it must run before the offscreen target is replaced.
    /// </summary>
    private byte[] ReadPixels(int width, int height)
    {
        var surface = SDL3.SDL_RenderReadPixels(_renderer, null);
        if (surface is null)
        {
            throw new InvalidOperationException($"Reading the offscreen picture failed: {SDL3.SDL_GetError()}");
        }

        var rgba = surface->format == SDL3.SDL_PIXELFORMAT_RGBA32 ? surface : SDL3.SDL_ConvertSurface(surface, SDL3.SDL_PIXELFORMAT_RGBA32);
        try
        {
            var result = new byte[width * height * 4];
            var rows = Math.Min(height, rgba->h);
            var rowBytes = Math.Min(width, rgba->w) * 4;
            for (var y = 0; y < rows; y++)
            {
                // SDL's first row is the top; the engine's is the bottom.
                var source = new ReadOnlySpan<byte>((byte*)rgba->pixels + ((long)y * rgba->pitch), rowBytes);
                // With a height of 3, source row 0 lands in result row 2. Source rows are stepped
                // by pitch, which may be wider than the pixels.
                source.CopyTo(result.AsSpan((height - 1 - y) * width * 4, rowBytes));
            }

            return result;
        }
        finally
        {
            // Without a conversion both names refer to one surface, which must be destroyed only
            // once.
            if (rgba != surface)
            {
                SDL3.SDL_DestroySurface(rgba);
            }

            SDL3.SDL_DestroySurface(surface);
        }
    }

    private void DrawTexturedQuad(Texture2D? texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, ColorF tint)
    {
        SDL_Texture* handle = null;
        var mode = SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP;
        if (texture is not null)
        {
            handle = _textures.Get(texture);
            // A texture that cannot be had skips the quad; going on with a null handle would paint
            // a solid tinted box, as for a quad without texture.
            if (handle is null)
            {
                return;
            }

            mode = texture.Clamp ? SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP : SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_WRAP;
        }

        var vertices = Vertices(4);
        var color = ToSdl(tint);
        for (var i = 0; i < 4; i++)
        {
            vertices[i] = new SDL_Vertex { position = ToTarget(corners[i]), color = color, tex_coord = new SDL_FPoint { x = uvs[i].X, y = uvs[i].Y } };
        }

        // The cache keeps the same handle when it uploads new pixels, so the version goes along to
        // tell changed content apart.
        Submit(handle, texture?.Version ?? 0, mode, vertices.AsSpan(0, 4), quad: true);
    }

    private void DrawGlyphRun(Texture2D page, int start, int end, SDL_FColor color)
    {
        var handle = _textures.Get(page);
        if (handle is null)
        {
            return;
        }

        // Six unindexed vertices per glyph, end being exclusive: a run from 2 to 5 takes 18.
        var count = (end - start) * 6;
        var vertices = Vertices(count);
        var n = 0;
        for (var i = start; i < end; i++)
        {
            var g = _glyphs[i];
            var uv = g.Uv;
            var bl = Vertex(g.BottomLeft, uv.X, uv.Y, color);
            var tl = Vertex(g.TopLeft, uv.X, uv.Y + uv.Height, color);
            var tr = Vertex(g.TopRight, uv.X + uv.Width, uv.Y + uv.Height, color);
            var br = Vertex(g.BottomRight, uv.X + uv.Width, uv.Y, color);
            // The same split as QuadIndices, written out so that a whole run fits in one call.
            vertices[n++] = bl;
            vertices[n++] = tl;
            vertices[n++] = tr;
            vertices[n++] = bl;
            vertices[n++] = tr;
            vertices[n++] = br;
        }

        Submit(handle, page.Version, SDL_TextureAddressMode.SDL_TEXTURE_ADDRESS_CLAMP, vertices.AsSpan(0, count), quad: false);
    }

    // A window frame keeps the geometry for its present; anything else is drawn at once.
    private void Submit(SDL_Texture* texture, int version, SDL_TextureAddressMode mode, ReadOnlySpan<SDL_Vertex> vertices, bool quad)
    {
        if (_recording)
        {
            _frame.AddGeometry(texture, version, mode, _clip, vertices, quad);
            return;
        }

        // Relies on the clip ApplyClip has already set in SDL, whereas a recorded command carries
        // its own.
        Draw(texture, mode, vertices, quad);
    }

    private void Draw(SDL_Texture* texture, SDL_TextureAddressMode mode, ReadOnlySpan<SDL_Vertex> vertices, bool quad)
    {
        if (texture is not null)
        {
            SDL3.SDL_SetRenderTextureAddressMode(_renderer, mode, mode);
        }

        fixed (SDL_Vertex* v = vertices)
        fixed (int* indices = QuadIndices)
        {
            // Without indices SDL takes each three vertices in turn as a triangle.
            SDL3.SDL_RenderGeometry(_renderer, texture, v, vertices.Length, quad ? indices : null, quad ? QuadIndices.Length : 0);
        }
    }

    /// <summary>
    /// Draws a recorded frame: all of it (<paramref name="region"/> null), or only the commands
    /// that reach into <paramref name="region"/>, limited to it, over the pixels the last frame left.
    /// </summary>
    private void Replay(DrawList list, SDL_Rect? region)
    {
        SDL_Rect? applied = null;
        var first = true;
        foreach (ref readonly var command in list.Commands)
        {
            if (region is { } r && !PixelBox.Overlaps(r, command.Bounds))
            {
                continue;
            }

            // Own clip and region are intersected when both exist: a clip over x 0 to 100 and a
            // region over 80 to 120 leave 80 to 100. Otherwise whichever exists applies.
            var clip = region is { } limit ? command.Clip is { } own ? PixelBox.Intersect(own, limit) : limit : command.Clip;
            // The first command always sets its clip, because a null clip would otherwise match
            // the initial null and leave SDL's state unchecked.
            if (first || !SameClip(clip, applied))
            {
                SetClip(clip);
                applied = clip;
                first = false;
            }

            if (command.IsClear)
            {
                ClearIn(command.ClearColor, region);
                continue;
            }

            Draw((SDL_Texture*)command.Texture, command.Mode, list.VerticesOf(command), command.Quad);
        }

        // Leaves no clip behind for whatever is drawn after the replay.
        SetClip(null);
    }

    // A clear ignores the clip in SDL: within a region the region is filled instead, unblended.
    private void ClearIn(SDL_FColor color, SDL_Rect? region)
    {
        SDL3.SDL_SetRenderDrawColorFloat(_renderer, color.r, color.g, color.b, color.a);
        if (region is not { } r)
        {
            SDL3.SDL_RenderClear(_renderer);
            return;
        }

        var box = new SDL_FRect { x = r.x, y = r.y, w = r.w, h = r.h };
        // Blending would mix a translucent clear colour with the last frame's pixels instead of
        // replacing them.
        SDL3.SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
        SDL3.SDL_RenderFillRect(_renderer, &box);
        SDL3.SDL_SetRenderDrawBlendMode(_renderer, SDL_BlendMode.SDL_BLENDMODE_BLEND);
    }

    private void SetClip(SDL_Rect? clip)
    {
        if (clip is { } c)
        {
            SDL3.SDL_SetRenderClipRect(_renderer, &c);
        }
        else
        {
            SDL3.SDL_SetRenderClipRect(_renderer, null);
        }
    }

    private static bool SameClip(SDL_Rect? a, SDL_Rect? b) =>
        a.HasValue == b.HasValue && (a is not { } x || (b is { } y && x.x == y.x && x.y == y.y && x.w == y.w && x.h == y.h));

    private SDL_Vertex Vertex(Vector2 p, float u, float v, SDL_FColor color) =>
        new() { position = ToTarget(p), color = color, tex_coord = new SDL_FPoint { x = u, y = v } };

    /// <summary>
    /// Returns the shared array, which may be longer than asked and hold old vertices, so callers
    /// slice it to their count and finish with it before the next call. It at least doubles when it
    /// grows: from 256, asking for 300 gives 512 and asking for 600 gives 600.
    /// </summary>
    private SDL_Vertex[] Vertices(int count)
    {
        if (_vertices.Length < count)
        {
            _vertices = new SDL_Vertex[Math.Max(count, _vertices.Length * 2)];
        }

        return _vertices;
    }

    /// <summary>
    /// On a target 600 high, y 100 becomes 500.
    /// </summary>
    private SDL_FPoint ToTarget(Vector2 p) => new() { x = p.X, y = TargetSize.Y - p.Y };

    private static SDL_FColor ToSdl(ColorF c) => new() { r = c.R, g = c.G, b = c.B, a = c.A };

    private void ApplyClip()
    {
        if (!_clips.TryPeek(out var clip))
        {
            _clip = null;
            if (!_recording)
            {
                SetClip(null);
            }

            return;
        }

        var x0 = (int)MathF.Floor(clip.X);
        var x1 = (int)MathF.Ceiling(clip.X + clip.Width);
        // The upper edge in engine coordinates becomes the smaller y. Edges round outwards so
        // partly covered pixels stay visible: on a target 100 high, a clip at y 10.5 with height
        // 20 spans 69.5 to 89.5 and becomes 69 to 90.
        var top = (int)MathF.Floor(TargetSize.Y - (clip.Y + clip.Height));
        var bottom = (int)MathF.Ceiling(TargetSize.Y - clip.Y);

        // An empty clip must hide everything; SDL treats a zero-size rectangle as no clip at all.
        _clip = x1 > x0 && bottom > top
            ? new SDL_Rect { x = x0, y = top, w = x1 - x0, h = bottom - top }
            : new SDL_Rect { x = -2, y = -2, w = 1, h = 1 };
        // While recording, SDL's own clip is left alone; Replay sets it from each command.
        if (!_recording)
        {
            SetClip(_clip);
        }
    }
}

namespace Crayonbox.Game.Importing;

/// <summary>
/// A picture turned into a page at both levels of detail: the level asked for first is ready when
/// this is handed over, the other is made right after in the background, so that the preview
/// shows as soon as it can and switching between the levels costs nothing after the first.
/// </summary>
public sealed class PictureLines
{
    private readonly LineArtDetail _first;
    private readonly PageLines _firstPage;
    private readonly Task<PageLines> _other;

    public PictureLines(PictureKind kind, LineArtDetail first, PageLines firstPage, Task<PageLines> other)
    {
        Kind = kind;
        (_first, _firstPage, _other) = (first, firstPage, other);
    }

    public PictureKind Kind { get; }

    /// <summary>Done when the level made in the background is.</summary>
    public Task Completion => _other;

    public PageLines Simple => At(LineArtDetail.Simple);

    public PageLines Detailed => At(LineArtDetail.Detailed);

    /// <summary>Whether the page at <paramref name="detail"/> is made, so that <see cref="At"/> returns at once.</summary>
    public bool IsReady(LineArtDetail detail) => detail == _first || _other.IsCompleted;

    /// <summary>The page at <paramref name="detail"/>; the level made in the background is waited for if it is not done yet.</summary>
    public PageLines At(LineArtDetail detail) => detail == _first ? _firstPage : _other.GetAwaiter().GetResult();
}

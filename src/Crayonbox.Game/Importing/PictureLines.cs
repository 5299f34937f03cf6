namespace Crayonbox.Game.Importing;

/// <summary>A picture turned into a page at both levels of detail, so that switching between them costs nothing.</summary>
public sealed record PictureLines(PictureKind Kind, PageLines Simple, PageLines Detailed)
{
    public PageLines At(LineArtDetail detail) => detail == LineArtDetail.Simple ? Simple : Detailed;
}

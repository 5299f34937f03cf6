using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Library;

/// <summary>What a tile decoded: its line art and thumbnail at tile size, and the thumbnail file's bytes.</summary>
internal sealed record TilePictures(DecodedImage? LineArt, byte[]? ThumbBytes, DecodedImage? Thumb);

namespace Crayonbox.Game.Library;

/// <summary>The decoding of one tile's pictures, for the set-up that asked for it.</summary>
/// <param name="SetUp">The tile's set-up count when asked: a later set-up makes the pictures stale.</param>
/// <param name="Decode">Reads and decodes the pictures; safe on another thread.</param>
internal sealed record TilePictureJob(int SetUp, Func<TilePictures> Decode);

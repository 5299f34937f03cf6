using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The picture a child is chosen by: one of its own drawings, as colored (its thumbnail) or its
/// lines, when it chose one that is still there; its animal face otherwise.
/// </summary>
public static class ProfilePicture
{
    /// <summary>
    /// Shows <paramref name="profile"/>'s picture: its drawing decoded into <paramref name="drawing"/>,
    /// which the caller owns, or the face from <paramref name="faces"/>.
    /// </summary>
    public static Texture2D? For(Profile profile, IReadOnlyDictionary<string, Texture2D> faces, Texture2D drawing, ILog log)
    {
        if (profile.Info.drawing is { } code && Load(profile.Folder, code, drawing, log))
        {
            return drawing;
        }

        return faces.GetValueOrDefault(profile.Info.face) ?? faces.GetValueOrDefault(Faces.Names[0]);
    }

    private static bool Load(string folder, string code, Texture2D target, ILog log)
    {
        var thumbnail = Library.PageCode.FilePath(folder, code, Painter.ThumbSuffix);
        if (File.Exists(thumbnail))
        {
            return PictureFile.TryLoad(target, thumbnail, PictureKinds.Thumbnail, log);
        }

        var lines = Library.PageCode.FilePath(folder, code, Painter.LineArtSuffix);
        return File.Exists(lines) && PictureFile.TryLoad(target, lines, PictureKinds.LineArt, log);
    }
}

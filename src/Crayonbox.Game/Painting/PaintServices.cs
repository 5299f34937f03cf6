using Crayonbox.Game.Sharing;

namespace Crayonbox.Game.Painting;

/// <summary>The scene's capture components that the painting view's builders hand to its controls.</summary>
public sealed record PaintServices(ScreenRecorder? Recorder, ShareScreenshot? Share);

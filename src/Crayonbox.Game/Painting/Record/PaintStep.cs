using System.Numerics;

namespace Crayonbox.Game.Painting.Record;

/// <summary>One operation a picture went through, at <see cref="Time"/> milliseconds after its record began.</summary>
public abstract record PaintStep(int Time);

/// <summary>The picture was opened: the canvas's size and paper shape, its settings and its random choices to come.</summary>
public sealed record BeginStep(int Time, int Width, int Height, float PaperRatio, PaintSettings Settings, RandomState Random) : PaintStep(Time);

/// <summary>The painting as it was before what the record holds, as a PNG: a page colored before it recorded, or detail dropped.</summary>
public sealed record BaseStep(int Time, byte[] Png) : PaintStep(Time);

public sealed record SettingsStep(int Time, PaintSettings Settings) : PaintStep(Time);

public sealed record StampStep(int Time, int X, int Y) : PaintStep(Time);

public sealed record LineStep(int Time, Vector2 From, Vector2 To) : PaintStep(Time);

public sealed record MarkStep(int Time, int X, int Y, bool Release) : PaintStep(Time);

public sealed record FillStep(int Time, int X, int Y) : PaintStep(Time);

public sealed record PixelStep(int Time, int ByteIndex) : PaintStep(Time);

public sealed record RecordUndoStep(int Time) : PaintStep(Time);

public sealed record UndoStep(int Time, int Direction) : PaintStep(Time);

public sealed record ClearStep(int Time) : PaintStep(Time);

public sealed record ResetMarksStep(int Time) : PaintStep(Time);

public sealed record ForgetHistoryStep(int Time) : PaintStep(Time);

/// <summary>The picture was saved; <see cref="Check"/> is the CRC-32 of its painting then.</summary>
public sealed record EndStep(int Time, uint Check) : PaintStep(Time);

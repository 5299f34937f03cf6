namespace Crayonbox.Engine.Platform;

/// <summary>A file that could not be read at all, as opposed to one read but not understood.</summary>
internal sealed class ReadFailure(string message) : IOException(message);

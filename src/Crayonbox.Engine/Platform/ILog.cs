namespace Crayonbox.Engine.Platform;

/// <summary>The engine's log. Lines are plain text; the host decides where they go.</summary>
public interface ILog
{
    /// <summary>Writes an informational line.</summary>
    void Info(string message);

    /// <summary>Writes a warning line.</summary>
    void Warning(string message);

    /// <summary>Writes an error line.</summary>
    void Error(string message);
}

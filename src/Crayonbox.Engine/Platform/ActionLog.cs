namespace Crayonbox.Engine.Platform;

/// <summary>A log that hands every line, whatever its level, to one callback.</summary>
public sealed class ActionLog(Action<string> write) : ILog
{
    public void Info(string message) => write(message);

    public void Warning(string message) => write(message);

    public void Error(string message) => write(message);
}

namespace Crayonbox.Engine.Platform;

/// <summary>
/// Keeps every line in memory and forwards it to an optional inner log; tests read
/// <see cref="Lines"/>, crash reports read <see cref="Tail"/>.
/// </summary>
public sealed class MemoryLog : ILog
{
    private readonly ILog? _inner;
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Lock _gate = new();

    public MemoryLog(ILog? inner = null) => _inner = inner;

    /// <summary>A snapshot of every line logged so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    /// <summary>The last <paramref name="count"/> messages, oldest first.</summary>
    public IReadOnlyList<string> Tail(int count)
    {
        lock (_gate)
        {
            return [.. _lines.Skip(Math.Max(0, _lines.Count - count)).Select(l => l.Message)];
        }
    }

    /// <summary>True when some line contains <paramref name="text"/>.</summary>
    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warning(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    private void Add(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add((level, message));
            if (_lines.Count > 5000)
            {
                _lines.RemoveRange(0, 1000);
            }
        }

        switch (level)
        {
            case LogLevel.Warning: _inner?.Warning(message); break;
            case LogLevel.Error: _inner?.Error(message); break;
            default: _inner?.Info(message); break;
        }
    }
}

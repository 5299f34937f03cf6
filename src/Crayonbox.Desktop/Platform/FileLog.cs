using System.Globalization;
using System.Text;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Desktop.Platform;

/// <summary>
/// Writes the engine's log to standard error and to "log.txt" in the data folder. The previous
/// run's file is kept as "log.1.txt". Each line is flushed at once so a crash loses nothing.
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";

    private readonly Lock _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    public FileLog(string folder, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        Path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var previous = System.IO.Path.Combine(folder, PreviousFileName);
            // Whatever stands at the name, a link too, is moved aside by name (never followed),
            // and the new log is made afresh, so writing cannot reach a file elsewhere.
            var current = new FileInfo(Path);
            if (current.Exists || current.LinkTarget is not null)
            {
                File.Move(Path, previous, overwrite: true);
            }

            _file = new StreamWriter(new FileStream(Path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.WriteLine($"Error: the log file {Path} cannot be written: {e.Message}");
        }
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    public void Info(string message) => Write(string.Empty, message);

    public void Warning(string message) => Write("Warning: ", message);

    public void Error(string message) => Write("Error: ", message);

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void Write(string prefix, string message)
    {
        var line = prefix + OneLine(message);
        lock (_gate)
        {
            _console.WriteLine(line);
            try
            {
                _file?.WriteLine(DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line);
            }
            catch (IOException)
            {
                // A full disk must not stop the app; standard error still has the line.
            }
        }
    }

    // A name from outside (a dropped file's) may carry line breaks: escaped, no message can forge or split a line.
    private static string OneLine(string message)
    {
        if (!message.Any(char.IsControl))
        {
            return message;
        }

        var text = new StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            _ = c switch
            {
                '\n' => text.Append("\\n"),
                '\r' => text.Append("\\r"),
                '\t' => text.Append("\\t"),
                _ when char.IsControl(c) => text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}"),
                _ => text.Append(c),
            };
        }

        return text.ToString();
    }
}

namespace Engine;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The game's log: debug, warning and error lines, kept for tests and echoed to any sink.</summary>
public sealed class Log
{
    private const int MaxKept = 2000;
    private readonly List<LogLine> _lines = new(MaxKept);

    /// <summary>Receives every line as it is written (the host prints them).</summary>
    public Action<LogLine>? Sink { get; set; }

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Debug(string text) => Write(LogLevel.Debug, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception exception, string where) => Write(LogLevel.Error, $"Exception in {where}: {exception}");

    /// <summary>Logs to the scene driven on this thread, for code with no scene at hand (routines, events, tween callbacks).</summary>
    internal static void Unhandled(Exception exception, string where)
    {
        var log = Scene.Current?.Log;
        if (log != null)
            log.Exception(exception, where);
        else
            Console.Error.WriteLine($"Exception in {where}: {exception}");
    }

    public int Count(string text)
    {
        var n = 0;
        foreach (var line in _lines)
        {
            if (line.Text == text)
                n++;
        }

        return n;
    }

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        if (_lines.Count == MaxKept)
            _lines.RemoveAt(0);
        _lines.Add(line);
        Sink?.Invoke(line);
    }
}

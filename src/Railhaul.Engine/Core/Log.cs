namespace Railhaul.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>Plain log lines to the console, a log file and any capture in progress.</summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static readonly List<LogCapture> captures = new();

    /// <summary>Ordinary lines go to stdout only when asked; warnings and errors always reach stderr.</summary>
    public static bool InfoToConsole { get; set; }

    public static event Action<LogLevel, string>? LineWritten;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);

    /// <summary>Opens (appending) the log file; a failure is reported once and logging goes on without it.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>A log file that cannot take a line (a full disk) is let go, said once on the console, and the game goes on.</summary>
    static void WriteToFile(string line)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var broken = file;
            file = null;
            try { broken.Dispose(); } catch (Exception) { /* the buffered rest cannot be written either */ }
            Console.Error.WriteLine($"[error] the log file cannot be written ({e.Message}); log lines go to the console only from now on");
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { /* a full disk refuses the last buffered line; nothing else to do at exit */ }
            file = null;
        }
    }

    public static LogCapture Capture()
    {
        var c = new LogCapture();
        lock (gate) captures.Add(c);
        return c;
    }

    internal static void Release(LogCapture c)
    {
        lock (gate) captures.Remove(c);
    }

    static void Write(LogLevel level, string message)
    {
        string prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        lock (gate)
        {
            if (level != LogLevel.Info) Console.Error.WriteLine(prefix + message);
            else if (InfoToConsole) Console.Out.WriteLine(message);
            WriteToFile($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{message}");
            foreach (var c in captures) c.Add(level, message);
        }
        LineWritten?.Invoke(level, message);
    }
}

/// <summary>Collects log lines while alive; tests use it to assert the lines the game writes.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel level, string text)> lines = new();

    internal void Add(LogLevel level, string text)
    {
        lock (lines) lines.Add((level, text));
    }

    public IReadOnlyList<(LogLevel level, string text)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.text);
    public IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text);
    public bool Contains(string fragment) => Lines.Any(l => l.text.Contains(fragment, StringComparison.Ordinal));
    public int Count(string fragment) => Lines.Count(l => l.text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Release(this);
}

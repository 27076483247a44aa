using System.Globalization;
using System.Runtime.CompilerServices;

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

    public static void Info(string message) => Write(LogLevel.Info, message, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message, message);
    public static void Error(string message) => Write(LogLevel.Error, message, message);

    // A line with values ($"...{x}...") is formatted into a buffer of the thread's and makes no string unless a
    // capture or a listener wants one: the game logs while driving, and a string per line would be garbage.
    public static void Info(ref LogLine line) => Write(LogLevel.Info, ref line);
    public static void Warning(ref LogLine line) => Write(LogLevel.Warning, ref line);
    public static void Error(ref LogLine line) => Write(LogLevel.Error, ref line);

    public static void Exception(Exception e, string? context = null)
    {
        string text = context == null ? e.ToString() : context + ": " + e;
        Write(LogLevel.Error, text, text);
    }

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
                // Flushed after each whole line rather than after each of its parts.
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>A log file that cannot take a line (a full disk) is let go, said once on the console, and the game goes on.</summary>
    static void WriteToFile(string prefix, ReadOnlySpan<char> message)
    {
        if (file == null) return;
        try
        {
            Span<char> stamp = stackalloc char[32];
            DateTime.Now.TryFormat(stamp, out int n, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
            file.Write(stamp[..n]);
            file.Write(' ');
            file.Write(prefix);
            file.WriteLine(message);
            file.Flush();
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

    static void Write(LogLevel level, ref LogLine line)
    {
        try
        {
            Write(level, line.Text, null);
        }
        finally
        {
            line.Release();
        }
    }

    /// <summary>Writes <paramref name="message"/>; <paramref name="text"/> is the same as a string when the caller has one.</summary>
    static void Write(LogLevel level, ReadOnlySpan<char> message, string? text)
    {
        string prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
        lock (gate)
        {
            if (level != LogLevel.Info)
            {
                var err = Console.Error;
                err.Write(prefix);
                err.WriteLine(message);
            }
            else if (InfoToConsole) Console.Out.WriteLine(message);
            WriteToFile(prefix, message);
            if (captures.Count > 0) text ??= new string(message);
            foreach (var c in captures) c.Add(level, text!);
        }
        if (LineWritten is { } listeners) listeners(level, text ?? new string(message));
    }

    [ThreadStatic] static char[]? lineBuffer;

    /// <summary>The thread's line buffer, taken until the line is written (a value whose formatting logs gets a fresh one).</summary>
    internal static char[] TakeLineBuffer()
    {
        var b = lineBuffer ?? new char[256];
        lineBuffer = null;
        return b;
    }

    internal static void ReturnLineBuffer(char[] b) => lineBuffer = b;
}

/// <summary>A log line with values, formatted as string interpolation formats it (current culture) into the thread's buffer.</summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    readonly char[] buffer;
    DefaultInterpolatedStringHandler inner;

    public LogLine(int literalLength, int formattedCount)
    {
        buffer = Log.TakeLineBuffer();
        inner = new DefaultInterpolatedStringHandler(literalLength, formattedCount, null, buffer);
    }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    // Numbers are formatted here: the general path boxes them for a few hundred lines while the runtime profiles
    // it on its way to optimising it, which the weather's line met while driving. Overloads without a default
    // format, so that the compiler prefers them to the general one.
    public void AppendFormatted(float value) => AppendNumber(value, null);
    public void AppendFormatted(float value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(double value) => AppendNumber(value, null);
    public void AppendFormatted(double value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(int value) => AppendNumber(value, null);
    public void AppendFormatted(int value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(long value) => AppendNumber(value, null);
    public void AppendFormatted(long value, string? format) => AppendNumber(value, format);

    void AppendNumber<T>(T value, string? format) where T : struct, ISpanFormattable
    {
        Span<char> digits = stackalloc char[64];
        if (value.TryFormat(digits, out int n, format, CultureInfo.CurrentCulture)) inner.AppendFormatted(digits[..n]);
        else inner.AppendFormatted(value, format);
    }

    public void AppendFormatted<T>(T value, int alignment) => inner.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => inner.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => inner.AppendFormatted(value);
    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null) => inner.AppendFormatted(value, alignment, format);
    public void AppendFormatted(string? value) => inner.AppendFormatted(value);
    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => inner.AppendFormatted(value, alignment, format);
    public void AppendFormatted(object? value, int alignment = 0, string? format = null) => inner.AppendFormatted(value, alignment, format);

    internal readonly ReadOnlySpan<char> Text => inner.Text;

    /// <summary>Gives the buffer back; a line longer than it was formatted in a rented one, which goes back to its pool.</summary>
    internal void Release()
    {
        inner.Clear();
        Log.ReturnLineBuffer(buffer);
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

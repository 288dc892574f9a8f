using System.Text;

namespace Engine;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress.</summary>
    Info,
    /// <summary>Something odd that the program worked around.</summary>
    Warn,
    /// <summary>Something failed; the program went on with a fallback.</summary>
    Error,
}

/// <summary>
/// The program's log: lines go to the console and, after <see cref="OpenFile"/>, to a file.
/// Safe to call from any thread. When nothing listens (console off, no file, no subscriber) a call returns
/// before formatting anything.
/// </summary>
public static class Log
{
    private static readonly object FileSync = new();
    private static StreamWriter? _file;
    private static volatile bool _consoleEnabled = true;

    /// <summary>Whether lines are written to the console (errors to stderr). On by default.</summary>
    public static bool ConsoleEnabled
    {
        get => _consoleEnabled;
        set => _consoleEnabled = value;
    }

    /// <summary>Raised for every line, on the thread that logged it, before it is written anywhere.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>The path of the open log file, or null.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Logs ordinary progress.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs something odd that the program worked around.</summary>
    public static void Warn(string message) => Write(LogLevel.Warn, message);

    /// <summary>Logs a failure.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Starts copying lines to <paramref name="path"/> (appended, UTF-8, flushed per line, each with a timestamp
    /// and level). The file is shared for reading and writing, so it can be watched while the program runs.
    /// A file that cannot be opened is reported on the console and otherwise ignored: logging never stops the program.
    /// </summary>
    public static void OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        StreamWriter writer;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            // Flushing every line hands it to the OS at once, so a crash of the process loses nothing.
            writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Error($"Cannot open log file '{path}': {e.Message}");
            return;
        }

        lock (FileSync)
        {
            _file?.Dispose();
            _file = writer;
            FilePath = path;
        }
    }

    /// <summary>Stops copying lines to the file and closes it. Does nothing when no file is open.</summary>
    public static void CloseFile()
    {
        lock (FileSync)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var listeners = Written;
        bool console = _consoleEnabled;
        if (listeners is null && !console && Volatile.Read(ref _file) is null)
            return;

        message ??= "";
        listeners?.Invoke(level, message);

        var now = DateTime.Now;
        if (console)
        {
            var line = $"{now:HH:mm:ss.fff} {LevelName(level)} {message}";
            if (level == LogLevel.Error)
                Console.Error.WriteLine(line);
            else
                Console.Out.WriteLine(line);
        }

        if (Volatile.Read(ref _file) is null)
            return;
        lock (FileSync)
        {
            if (_file is null)
                return;
            try
            {
                _file.WriteLine($"{now:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {message}");
            }
            catch (IOException)
            {
                // A full disk must not take the program down with it; the console still has the line.
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warn => "WARN ",
        _ => "ERROR",
    };
}

using System.Text;

namespace Doodlewink.Platform.Core;

/// <summary>
/// Appends log lines to "log.txt" in a folder. When the file would grow past <see cref="MaxBytes"/> it becomes
/// "log.1.txt" (replacing the older one) and a fresh "log.txt" starts. Safe from any thread; never throws:
/// when the file cannot be written, lines are dropped and opening is retried a few seconds later.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Longer messages are cut, so one line can never fill the whole file.</summary>
    private const int MaxMessageChars = 16 * 1024;

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly string path;
    private readonly string previousPath;
    private FileStream? stream;
    private long size;
    private DateTime retryAt = DateTime.MinValue;
    private bool disposed;
    // Reused for every line (under the gate): logging allocates nothing, however often it runs.
    private char[] lineChars = new char[512];
    private byte[] lineBytes = new byte[1024];

    public FileLogSink(string folder, long maxBytes = DefaultMaxBytes)
    {
        path = Path.Combine(folder, FileName);
        previousPath = Path.Combine(folder, PreviousFileName);
        MaxBytes = Math.Max(1024, maxBytes);
    }

    /// <summary>Size cap of one log file.</summary>
    public long MaxBytes { get; }

    public string FilePath => path;

    public void Write(LogLevel level, string message)
    {
        try
        {
            bool cut = message.Length > MaxMessageChars;
            var text = cut ? message.AsSpan(0, MaxMessageChars) : message.AsSpan();
            var now = DateTime.Now;
            lock (gate)
            {
                if (disposed || !EnsureOpen()) return;
                try
                {
                    int chars;
                    while (!LogFormat.TryWriteFileLine(lineChars, now, level, text, cut ? " …(cut)\n" : "\n", out chars))
                        lineChars = new char[Math.Max(lineChars.Length * 2, text.Length + 64)];
                    int most = Utf8NoBom.GetMaxByteCount(chars);
                    if (lineBytes.Length < most) lineBytes = new byte[Math.Max(lineBytes.Length * 2, most)];
                    int length = Utf8NoBom.GetBytes(lineChars, 0, chars, lineBytes, 0);
                    if (size > 0 && size + length > MaxBytes) Rotate();
                    if (stream == null) return;
                    stream.Write(lineBytes, 0, length);
                    stream.Flush();
                    size += length;
                }
                catch (Exception)
                {
                    CloseAndRetryLater();
                }
            }
        }
        catch (Exception)
        {
            // The log must never be the reason the program stops.
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    private bool EnsureOpen()
    {
        if (stream != null) return true;
        if (DateTime.UtcNow < retryAt) return false;
        try
        {
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            size = stream.Length;
            return true;
        }
        catch (Exception)
        {
            CloseAndRetryLater();
            return false;
        }
    }

    private void Rotate()
    {
        Close();
        File.Move(path, previousPath, overwrite: true);
        stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
    }

    private void CloseAndRetryLater()
    {
        Close();
        retryAt = DateTime.UtcNow + RetryDelay;
    }

    private void Close()
    {
        try { stream?.Dispose(); }
        catch (Exception) { }
        stream = null;
        size = 0;
    }
}

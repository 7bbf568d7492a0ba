/*
 * Drains the ring of queued events into a file of JSON lines, one object per event. WriterLoop
 * takes records out in batches while holding _gate and writes them after releasing it, so slow
 * file work does not keep the lock. WriteLine builds each line in a reused buffer and gets its
 * stream from OpenFile, which rolls a full file over first. PushToDisk follows once the queue is
 * empty or a flush was asked for. The stream is used without the lock, so these methods must stay
 * on one thread.
 */
using System.Buffers;
using System.Text.Json;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Services;

public sealed partial class JsonLinesAnalytics
{
    /// <summary>How long the writer sleeps with nothing to do before it pushes the file to disk anyway.</summary>
    private const int IdleFlushMilliseconds = 2000;

    private static readonly byte[] s_newLine = "\n"u8.ToArray();

    private FileStream? _file;
    private bool _reportedWriteFailure;

    private void WriterLoop()
    {
        var batch = new AnalyticsRecord[Math.Min(_ring.Length, 512)];
        var buffer = new ArrayBufferWriter<byte>(4096);
        using var json = new Utf8JsonWriter(buffer);
        while (true)
        {
            int taken;
            bool flush;
            bool closing;
            lock (_gate)
            {
                while (_count == 0 && !_flushWanted && !_closing)
                {
                    if (!Monitor.Wait(_gate, IdleFlushMilliseconds))
                    {
                        // Two idle seconds end the wait with nothing taken; the empty queue then
                        // sets flush below.
                        break;
                    }
                }

                taken = Math.Min(_count, batch.Length);
                for (int i = 0; i < taken; i++)
                {
                    batch[i] = _ring[_head];
                    _ring[_head] = default;
                    _head = (_head + 1) % _ring.Length;
                }

                _count -= taken;
                // Raised under the lock and lowered only after the push, so a record stays counted
                // in _count or _inFlight until it is dealt with.
                Interlocked.Add(ref _inFlight, taken);
                // With 1200 records queued and a batch of 512, rounds take 512, 512 and 176; the
                // last empties the queue and so flushes, even if an earlier round cleared the
                // request.
                flush = _flushWanted || _count == 0;
                _flushWanted = false;
                // Closing waits for an empty queue, so records still queued are written before the
                // loop ends.
                closing = _closing && _count == 0;
            }

            for (int i = 0; i < taken; i++)
            {
                WriteLine(batch[i], buffer, json);
                batch[i] = default;
            }

            if (flush || closing)
            {
                PushToDisk();
            }

            Interlocked.Add(ref _inFlight, -taken);
            if (closing)
            {
                _file?.Dispose();
                _file = null;
                return;
            }
        }
    }

    private void WriteLine(in AnalyticsRecord record, ArrayBufferWriter<byte> buffer, Utf8JsonWriter json)
    {
        buffer.ResetWrittenCount();
        // A finished writer refuses a second root object, so it is reset for each line.
        json.Reset(buffer);
        json.WriteStartObject();
        // ISO 8601 in UTC, written straight into the line (no text made per event).
        json.WriteString("time", new DateTime(record.UtcTicks, DateTimeKind.Utc));
        json.WriteString("session_id", SessionId);
        json.WriteString("name", record.Name);
        json.WriteStartObject("parameters");
        if (record.Parameters is { } parameters)
        {
            foreach (var p in parameters)
            {
                json.WriteString(p.Name ?? string.Empty, p.Value ?? string.Empty);
            }
        }

        json.WriteEndObject();
        json.WriteEndObject();
        // The writer holds bytes back until flushed; the buffer's count is incomplete before this.
        json.Flush();

        try
        {
            var file = OpenFile(buffer.WrittenCount + 1);
            file.Write(buffer.WrittenSpan);
            file.Write(s_newLine);
            Interlocked.Increment(ref _written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ReportWriteFailure(e);
            // The failed record is dropped, not retried; closing the stream makes the next record
            // open the file afresh.
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>The open file, rolled over first when <paramref name="nextBytes"/> more would pass the limit.</summary>
    private FileStream OpenFile(long nextBytes)
    {
        // An empty file takes a record of any size, so a line longer than the limit is still
        // written. The move replaces the previous rolled file.
        if (_file is not null && _file.Length > 0 && _file.Length + nextBytes > RolloverBytes)
        {
            _file.Dispose();
            _file = null;
            File.Move(FilePath, Path.Combine(Folder, RolledFileName), overwrite: true);
        }

        if (_file is null)
        {
            Directory.CreateDirectory(Folder);
            _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 16 * 1024);
            if (_file.Length > 0 && _file.Length + nextBytes > RolloverBytes)
            {
                // A file left over from an earlier run that is already full.
                _file.Dispose();
                _file = null;
                File.Move(FilePath, Path.Combine(Folder, RolledFileName), overwrite: true);
                _file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 16 * 1024);
            }
        }

        return _file;
    }

    private void PushToDisk()
    {
        try
        {
            _file?.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            ReportWriteFailure(e);
        }
    }

    private void ReportWriteFailure(Exception e)
    {
        if (_reportedWriteFailure)
        {
            return;
        }

        _reportedWriteFailure = true;
        _log.Notice(LogLevel.Warning, $"Analytics: {FilePath} cannot be written ({e.Message}); events are dropped until it can.");
    }
}

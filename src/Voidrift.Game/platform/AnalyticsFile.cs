using System.Globalization;
using System.Text.Json;

namespace Voidrift.Game.Platform;

/// <summary>
/// The desktop's record of analytics events: one JSON object a line (name, time, parameters) appended to
/// <see cref="FileName"/> in the data folder. The file is capped: a line that would take it past
/// <see cref="MaxBytes"/> first moves it aside as <see cref="PreviousFileName"/> (replacing the one before), so at
/// most twice the cap is ever kept. A file that cannot be written is one warning a run; the game goes on and the
/// events are not kept.
/// </summary>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = FileName + ".1";
    public const long DefaultMaxBytes = 1024 * 1024;

    static readonly byte[] NewLine = { (byte)'\n' };

    readonly TimeProvider time;
    readonly MemoryStream line = new();
    Utf8JsonWriter? json;
    // Kept open for the run: opening the file for each line cost a stream and a handle at every death.
    FileStream? file;
    long size = -1;
    bool warned;

    public AnalyticsFile(string folder, long maxBytes = DefaultMaxBytes, TimeProvider? time = null)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        PreviousPath = System.IO.Path.Combine(folder, PreviousFileName);
        MaxBytes = maxBytes;
        this.time = time ?? TimeProvider.System;
    }

    public string Path { get; }
    public string PreviousPath { get; }
    public long MaxBytes { get; }

    public void Append(AnalyticsEvent e)
    {
        line.SetLength(0);
        // One writer for the run, over the one line buffer: an event costs its record, not a writer's buffers.
        if (json == null) json = new Utf8JsonWriter(line);
        else json.Reset(line);
        json.WriteStartObject();
        json.WriteString("name", e.Name);
        OfflineDataFile.WriteDate(json, "time", time.GetUtcNow());
        json.WriteStartObject("parameters");
        if (e.Parameters is Dictionary<string, object> parameters)
            foreach (var (key, value) in parameters) WriteValue(json, key, value);
        else
            foreach (var (key, value) in e.Parameters) WriteValue(json, key, value);
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
        line.Write(NewLine);
        try
        {
            if (size < 0) size = File.Exists(Path) ? new FileInfo(Path).Length : 0;
            if (size > 0 && size + line.Length > MaxBytes)
            {
                Close();
                File.Move(Path, PreviousPath, overwrite: true);
                size = 0;
            }
            // Unbuffered: the line goes in one write, and the stream makes no buffer of its own for it.
            file ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
            file.Write(line.GetBuffer(), 0, (int)line.Length);
            size += line.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Whatever was written before stays; the file is opened and its size read again next time.
            Close();
            size = -1;
            if (warned) return;
            warned = true;
            Logger.LogWarning($"Analytics: {Path} cannot be written ({ex.Message}); events are not kept.");
        }
    }

    void Close()
    {
        file?.Dispose();
        file = null;
    }

    static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case string s: json.WriteString(key, s); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}

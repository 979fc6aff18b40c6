using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Contrail.Desktop;

/// <summary>
/// The JSON summary of a run: frames, game and wall seconds, frame-time percentiles, and the fields the
/// game adds (outcome, stars, coins...). Written whole or not at all.
/// </summary>
internal static class RunReport
{
    /// <summary>Frames left out of the allocation figure when the game never reported a flight under way.</summary>
    public const int SteadyFromFrame = 300;

    public static void Write(string path, HostResult result, int seed, string scene, IReadOnlyDictionary<string, object> extra)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = full + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
        {
            var written = new HashSet<string>(StringComparer.Ordinal) { "frames", "gameSeconds", "wallSeconds", "framesPerWallSecond", "seed", "scene", "frameMs", "allocatedBytesPerFrame", "allocationFrames", "allocationFromFrame", "collectionsInFlight", "peakResidentMegabytes", "residentMegabytesAtEnd" };
            w.WriteStartObject();
            w.WriteNumber("frames", result.Frames);
            w.WriteNumber("gameSeconds", Math.Round(result.GameSeconds, 6));
            w.WriteNumber("wallSeconds", Math.Round(result.WallSeconds, 6));
            w.WriteNumber("framesPerWallSecond", result.WallSeconds > 0 ? Math.Round(result.Frames / result.WallSeconds, 1) : 0);
            w.WriteNumber("seed", seed);
            w.WriteString("scene", scene);
            WritePercentiles(w, result.FrameMilliseconds);
            var (from, until) = WriteAllocations(w, result.FrameAllocations, result.SteadyFromFrame, result.SteadyUntilFrame);
            WriteCollections(w, result.FrameCollections, from, until);
            w.WriteNumber("peakResidentMegabytes", Math.Round(result.PeakResidentBytes / 1048576.0, 1));
            w.WriteNumber("residentMegabytesAtEnd", Math.Round(result.ResidentBytesAtEnd / 1048576.0, 1));
            foreach (var (key, value) in extra)
            {
                // The run's own figures stay as measured.
                if (!written.Add(key)) continue;
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    private static void WritePercentiles(Utf8JsonWriter w, IReadOnlyList<double> frameMs)
    {
        w.WriteStartObject("frameMs");
        if (frameMs.Count > 0)
        {
            var sorted = frameMs.ToArray();
            Array.Sort(sorted);
            double sum = 0;
            foreach (var v in sorted) sum += v;
            w.WriteNumber("mean", Math.Round(sum / sorted.Length, 4));
            w.WriteNumber("p50", Math.Round(Percentile(sorted, 0.50), 4));
            w.WriteNumber("p95", Math.Round(Percentile(sorted, 0.95), 4));
            w.WriteNumber("p99", Math.Round(Percentile(sorted, 0.99), 4));
            w.WriteNumber("max", Math.Round(sorted[^1], 4));
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Mean managed allocation per frame on the main thread over the steady part of the run: the flight,
    /// from the first frame after it got under way to the frame before it ended (the screens after a
    /// landing store the progress, which is not flying), else after the first <see cref="SteadyFromFrame"/>
    /// frames (the whole run when it is shorter). Returns the frames measured, end exclusive.
    /// </summary>
    private static (int From, int Until) WriteAllocations(Utf8JsonWriter w, IReadOnlyList<long> allocations, int steadyFrom, int steadyUntil)
    {
        if (allocations.Count == 0) return (0, 0);
        int from = steadyFrom >= 0 && steadyFrom < allocations.Count ? steadyFrom
            : allocations.Count > SteadyFromFrame ? SteadyFromFrame : 0;
        int until = steadyFrom >= 0 && steadyUntil > from && steadyUntil <= allocations.Count ? steadyUntil : allocations.Count;
        long sum = 0;
        for (int i = from; i < until; i++) sum += allocations[i];
        int count = until - from;
        w.WriteNumber("allocatedBytesPerFrame", count > 0 ? Math.Round((double)sum / count, 2) : 0);
        w.WriteNumber("allocationFrames", count);
        w.WriteNumber("allocationFromFrame", from);
        return (from, until);
    }

    /// <summary>Garbage collections over the same frames as the allocation figure.</summary>
    private static void WriteCollections(Utf8JsonWriter w, IReadOnlyList<int> collections, int from, int until)
    {
        if (collections.Count == 0) return;
        until = Math.Min(until, collections.Count);
        int before = from > 0 && from <= collections.Count ? collections[from - 1] : 0;
        int after = until > 0 ? collections[until - 1] : 0;
        w.WriteNumber("collectionsInFlight", Math.Max(0, after - before));
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    internal static double Percentile(double[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case string s: w.WriteStringValue(s); break;
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry e in dict)
                {
                    w.WritePropertyName(Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, e.Value);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var e in list) WriteValue(w, e);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}

/*
 * Prints console tables from frame records grouped by stage. Each table walks the given order and
 * looks the name up in the dictionary, so a name without an entry throws. Columns that need a
 * median go through Sorted, which copies one value per record into an ascending list for
 * Program.Percentile to read. The records themselves are never reordered, so a record's index
 * remains its place within the stage.
 */
namespace Toybench.Bench.Road;

/// <summary>Tables of frame records: the budget table per stage, where the frame goes, and the slowest frames.</summary>
public static class StageReport
{
    /// <summary>
    /// These three limits are inclusive and each is held against its own figure, so a single frame
    /// of 34 ms marks a stage OVER however low its median is.
    /// </summary>
    public const double MedianBudgetMs = 8;
    public const double P99BudgetMs = 16.7;
    public const double MaxBudgetMs = 33;

    public static void Budget(IReadOnlyList<string> order, IReadOnlyDictionary<string, List<FrameRecord>> frames)
    {
        Console.WriteLine($"{"stage",-9} {"frames",6} {"median",7} {"p99",7} {"max",7} {"B/frame",9} {"alloc fr",8} {"gc0/1/2",9} {"cpu med",7}  budget {MedianBudgetMs} / {P99BudgetMs} / {MaxBudgetMs} ms, 0 B");
        foreach (var name in order) BudgetRow(name, frames[name]);
    }

    public static void BudgetRow(string name, List<FrameRecord> records)
    {
        // Ascending order is what lets the last element serve as the maximum below.
        var times = Sorted(records, r => r.Ms);
        long bytes = 0;
        int allocating = 0, gen0 = 0, gen1 = 0, gen2 = 0;
        foreach (var r in records)
        {
            bytes += r.Bytes;
            if (r.Bytes > 0) allocating++;
            gen0 += r.Gen0;
            gen1 += r.Gen1;
            gen2 += r.Gen2;
        }
        var median = Program.Percentile(times, 0.5);
        var p99 = Program.Percentile(times, 0.99);
        // A stage without records has no last element to index, so its maximum is given as 0.
        var max = times.Count > 0 ? times[^1] : 0;
        var cpu = Program.Percentile(Sorted(records, r => r.CpuMs), 0.5);
        // One allocated byte fails the stage even where the printed average hides it: 100 bytes
        // over 600 frames show as 0 B/frame, yet the row reads OVER. The CPU median is printed but
        // not judged.
        var ok = median <= MedianBudgetMs && p99 <= P99BudgetMs && max <= MaxBudgetMs && bytes == 0;
        var perFrame = records.Count > 0 ? bytes / (double)records.Count : 0;
        Console.WriteLine($"{name,-9} {records.Count,6} {median,7:F2} {p99,7:F2} {max,7:F2} {perFrame,9:F0} {allocating,8} {$"{gen0}/{gen1}/{gen2}",9} {cpu,7:F2}  {(ok ? "ok" : "OVER")}");
    }

    /// <summary>Medians per stage of each part of the frame and of what was drawn; sums of uploads and read-backs.</summary>
    public static void Breakdown(IReadOnlyList<string> order, IReadOnlyDictionary<string, List<FrameRecord>> frames)
    {
        Console.WriteLine("Where the frame goes (medians in ms and counts; uploads, read-backs, compilations and GC pauses summed over the stage):");
        Console.WriteLine($"{"stage",-9} {"logic",6} {"offscr",6} {"scene",6} {"ui",6} {"present",7} {"meshes",6} {"flat",4} {"f-lit",5} {"smoo",4} {"culled",6} {"tris",7} {"ui dr",6} {"uploads",8} {"upl KB",8} {"readb",5} {"jitted",6} {"jit ms",7} {"gc ms",6}");
        foreach (var name in order)
        {
            var r = frames[name];
            long uploads = 0, uploadBytes = 0, readBacks = 0, jitted = 0;
            double jitMs = 0, gcMs = 0;
            foreach (var f in r)
            {
                uploads += f.Uploads;
                // Summed in bytes and cut to whole KB only when printed: three frames of 700 B
                // show as 2 KB, where cutting each frame first would give 0.
                uploadBytes += f.UploadBytes;
                readBacks += f.ReadBacks;
                jitted += f.Jitted;
                jitMs += f.JitMs;
                gcMs += f.GcPauseMs;
            }
            // Each median is taken on its own, so the values of a row can come from different
            // frames and need not add up to the stage's median frame time.
            Console.WriteLine($"{name,-9} {Median(r, f => f.LogicMs),6:F2} {Median(r, f => f.OffscreenMs),6:F2} {Median(r, f => f.SceneMs),6:F2} {Median(r, f => f.UiMs),6:F2} {Median(r, f => f.PresentMs),7:F2} " +
                $"{Median(r, f => f.MeshDraws),6:F0} {Median(r, f => f.FlatFaceDraws),4:F0} {Median(r, f => f.FlatLitDraws),5:F0} {Median(r, f => f.SmoothDraws),4:F0} {Median(r, f => f.Culled),6:F0} {Median(r, f => f.Triangles),7:F0} {Median(r, f => f.UiDraws),6:F0} {uploads,8} {uploadBytes / 1024,8} {readBacks,5} {jitted,6} {jitMs,7:F1} {gcMs,6:F1}");
        }
    }

    public static void SlowestFrames(IReadOnlyList<string> order, IReadOnlyDictionary<string, List<FrameRecord>> frames, int count)
    {
        Console.WriteLine($"The {count} slowest frames of each stage (ms: logic / offscreen / scene / ui / present; what fell in the frame):");
        foreach (var name in order)
        {
            var r = frames[name];
            // Orders indices instead of records, so the printed number is still the frame's
            // position in its stage, counted from 0. Equal times keep their frame order, and a
            // stage with fewer than count frames lists them all.
            var idx = Enumerable.Range(0, r.Count).OrderByDescending(i => r[i].Ms).Take(count);
            foreach (var i in idx)
            {
                var f = r[i];
                Console.WriteLine($"  {name,-9} #{i,-5} {f.Ms,6:F2} = {f.LogicMs:F2} / {f.OffscreenMs:F2} / {f.SceneMs:F2} / {f.UiMs:F2} / {f.PresentMs:F2}" +
                    $"  {f.Bytes} B, gc {f.Gen0}/{f.Gen1}/{f.Gen2} ({f.GcPauseMs:F1} ms), jit {f.Jitted} ({f.JitMs:F1} ms), uploads {f.Uploads} ({f.UploadBytes / 1024} KB), read-backs {f.ReadBacks}, meshes {f.MeshDraws}");
            }
        }
    }

    /// <summary>
    /// Fills a new list, so the caller's records keep their order; no records give an empty list.
    /// </summary>
    public static List<double> Sorted(List<FrameRecord> records, Func<FrameRecord, double> value)
    {
        var list = new List<double>(records.Count);
        foreach (var r in records) list.Add(value(r));
        list.Sort();
        return list;
    }

    /// <summary>
    /// Copies and sorts afresh on each call, since every column needs its own order.
    /// </summary>
    private static double Median(List<FrameRecord> records, Func<FrameRecord, double> value) => Program.Percentile(Sorted(records, value), 0.5);
}

using System.Diagnostics.Tracing;

namespace Toybench.Bench.Road;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB allocated) by type, put in the bucket of the frame
/// whose time span holds each sample's time stamp (samples arrive late, on the runtime's own thread, so the span
/// decides and the driver's allocations between frames are left out): which types a stage's frames keep allocating.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly object _gate = new();
    private readonly List<(DateTime At, string Type, long Bytes)> _samples = new();
    private readonly List<(DateTime From, DateTime To, string Bucket)> _frames = new(1 << 16);

    /// <summary>Notes one frame's span; called by the game's thread after the frame.</summary>
    public void Frame(DateTime from, DateTime to, string bucket) => _frames.Add((from, to, bucket));

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        string? type = null;
        long amount = 0;
        for (var i = 0; i < e.Payload.Count; i++)
        {
            switch (e.PayloadNames![i])
            {
                case "TypeName":
                    type = e.Payload[i] as string;
                    break;
                case "AllocationAmount64":
                    amount = Convert.ToInt64(e.Payload[i]);
                    break;
            }
        }
        if (type == null) return;
        lock (_gate) _samples.Add((e.TimeStamp.ToUniversalTime(), type, amount));
    }

    public void Print(IReadOnlyList<string> order, int top)
    {
        Console.WriteLine($"Allocated types sampled in the frames (about one sample per 100 KB; top {top} per stage):");
        var bytes = new Dictionary<(string Bucket, string Type), long>();
        lock (_gate)
        {
            foreach (var (at, type, amount) in _samples)
            {
                var i = _frames.BinarySearch((at, at, ""), Comparer<(DateTime From, DateTime To, string Bucket)>.Create((a, b) => a.From.CompareTo(b.From)));
                if (i < 0) i = ~i - 1;
                if (i < 0 || at > _frames[i].To) continue;
                var key = (_frames[i].Bucket, type);
                bytes[key] = bytes.GetValueOrDefault(key) + amount;
            }
            foreach (var bucket in order)
            {
                var rows = bytes.Where(kv => kv.Key.Bucket == bucket).OrderByDescending(kv => kv.Value).Take(top).ToList();
                if (rows.Count == 0) continue;
                Console.WriteLine($"  {bucket}: " + string.Join(", ", rows.Select(kv => $"{kv.Key.Type} {kv.Value / 1024} KB")));
            }
        }
    }
}

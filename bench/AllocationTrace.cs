using System.Diagnostics.Tracing;

namespace SevenTables.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB allocated) by type, so a scene that
/// allocates in steady state shows what it allocates when run long enough (BENCH_TRACE=1).
/// </summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, int> _types = [];
    private bool _on;

    public void Start()
    {
        lock (_types)
        {
            _types.Clear();
            _on = true;
        }
    }

    public IReadOnlyList<KeyValuePair<string, int>> Stop()
    {
        lock (_types)
        {
            _on = false;
            return [.. _types.OrderByDescending(p => p.Value)];
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
            return;
        var i = e.PayloadNames.IndexOf("TypeName");
        var type = i >= 0 ? e.Payload?[i] as string ?? "?" : "?";
        lock (_types)
        {
            if (_on)
                _types[type] = _types.GetValueOrDefault(type) + 1;
        }
    }
}

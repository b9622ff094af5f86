/*
 * Journals lifecycle callbacks into a list that several probes can share, so a test can compare
 * the order of calls across components. Each override calls Note first; Awake, Start and OnDestroy
 * then run their hook, which therefore sees its own entry already written.
 */
using Toybench.Engine.Core;

namespace Toybench.Engine.Tests.Core;

/// <summary>Writes "id.Callback" into a shared journal for every lifecycle call; per-frame calls only in <see cref="TickingProbe"/>.</summary>
internal class Probe : Component
{
    public Probe(List<string> journal, string id)
    {
        Journal = journal;
        Id = id;
    }

    public List<string> Journal { get; }

    public string Id { get; }

    public Action<Probe>? OnAwakeDo { get; set; }

    public Action<Probe>? OnStartDo { get; set; }

    public Action<Probe>? OnDestroyDo { get; set; }

    public string? ThrowIn { get; set; }

    protected void Note(string callback)
    {
        Journal.Add($"{Id}.{callback}");
        // The entry is already in the journal when this throws, and the hook is skipped. ThrowIn
        // must equal the bare callback name, such as "Awake".
        if (ThrowIn == callback) throw new InvalidOperationException($"{Id} fails in {callback}");
    }

    protected internal override void Awake()
    {
        Note(nameof(Awake));
        OnAwakeDo?.Invoke(this);
    }

    protected internal override void OnEnable() => Note(nameof(OnEnable));

    protected internal override void Start()
    {
        Note(nameof(Start));
        OnStartDo?.Invoke(this);
    }

    protected internal override void OnDisable() => Note(nameof(OnDisable));

    protected internal override void OnDestroy()
    {
        Note(nameof(OnDestroy));
        OnDestroyDo?.Invoke(this);
    }
}

/*
 * Extends Probe with the per-frame callbacks through the inherited Note, so ThrowIn works for them
 * too; Update also runs a hook after its entry.
 */
namespace Toybench.Engine.Tests.Core;

internal sealed class TickingProbe : Probe
{
    public TickingProbe(List<string> journal, string id) : base(journal, id)
    {
    }

    public Action<TickingProbe>? OnUpdateDo { get; set; }

    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));

    protected internal override void Update()
    {
        Note(nameof(Update));
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
}

namespace Toybench.Framework.Tools.StateMachines;

/// <summary>
/// Valid once <see cref="Delay"/> scaled seconds have passed while it was enabled and active. The timer restarts
/// whenever the component is enabled or disabled, so on a state's object it counts from the state's entry.
/// </summary>
public sealed class DelayRule : Rule
{
    public float Delay { get; set; }

    // Summed in double: a float sum of frame steps runs seconds behind within an hour and stops moving after days.
    private double _timer;

    public float Timer => (float)_timer;

    public override bool IsValid() => Delay <= _timer;

    protected override void OnEnable() => _timer = 0;

    protected override void OnDisable() => _timer = 0;

    protected override void Update() => _timer += World.Time.DeltaTime;
}

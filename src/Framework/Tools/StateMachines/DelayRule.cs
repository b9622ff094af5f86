namespace Toybench.Framework.Tools.StateMachines;

/// <summary>
/// Valid once <see cref="Delay"/> scaled seconds have passed while it was enabled and active. The timer restarts
/// whenever the component is enabled or disabled, so on a state's object it counts from the state's entry.
/// </summary>
public sealed class DelayRule : Rule
{
    public float Delay { get; set; }

    public float Timer { get; private set; }

    public override bool IsValid() => Delay <= Timer;

    protected override void OnEnable() => Timer = 0;

    protected override void OnDisable() => Timer = 0;

    protected override void Update() => Timer += World.Time.DeltaTime;
}

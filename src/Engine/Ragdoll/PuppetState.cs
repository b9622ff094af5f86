namespace Toybench.Engine.Ragdoll;

public enum PuppetState
{
    /// <summary>The muscles follow the target pose by the puppet's pin and muscle weights.</summary>
    Alive,

    /// <summary>Limp: entering this state sets both weights to 0 (they may be raised again afterwards).</summary>
    Dead,
}

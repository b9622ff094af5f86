using Toybench.Framework.Foundation;

namespace Toybench.Framework.Template;

/// <summary>Seconds of scaled game time the level flow waits after an ending before it opens the end window. A config asset under "Configs/".</summary>
public sealed class LevelDelays : Config
{
    /// <summary>Read by no code of the template; kept for games.</summary>
    public float End { get; set; }

    public float Fail { get; set; }

    public float Complete { get; set; }
}

namespace Toybench.Game.Dolls;

/// <summary>One breakable part of the doll template, by the puppet's muscle names.</summary>
public sealed class DollPartSettings
{
    public string Name { get; set; } = "";

    /// <summary>Muscles whose colliders are the part's hit colliders; the first carries the part.</summary>
    public string[] Bones { get; set; } = [];

    /// <summary>Muscles whose joints hold the part; breaking destroys them.</summary>
    public string[] Joints { get; set; } = [];

    /// <summary>0 to 1.</summary>
    public float Health { get; set; } = 1f;

    public bool Vital { get; set; }

    /// <summary>Names of the parts that break together with this one.</summary>
    public string[] Connected { get; set; } = [];
}

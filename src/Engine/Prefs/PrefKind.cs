namespace Toybench.Engine.Prefs;

/// <summary>The type a preferences key holds.</summary>
public enum PrefKind
{
    String,
    Int,
    Float,
}

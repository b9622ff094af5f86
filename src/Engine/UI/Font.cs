namespace Toybench.Engine.UI;

/// <summary>
/// A typeface by family and weight. The platform's font layer finds the files (and the faces of other
/// scripts it falls back to); the engine only names it.
/// </summary>
public sealed record Font(string Family, bool Bold = false)
{
    public static readonly Font Default = new("Noto Sans");

    public static readonly Font DefaultBold = new("Noto Sans", Bold: true);
}

namespace Toybench.Framework.Tools;

public static class IntExtensions
{
    /// <summary>Index = how many times the number was divided by 1000.</summary>
    public static IReadOnlyList<string> Postfixes { get; } =
        ["", "k", "M", "B", "T", "P", "E", "Z", "Y", "Aa", "Bb", "Cc", "Dd", "Ee", "Ff", "Gg"];

    /// <summary>
    /// Below 1000 (negatives included) the plain number; else two decimals and a postfix: 1500 is "1.50k". The
    /// division stops on the unrounded value, so 999999 is "1000.00k".
    /// </summary>
    public static string ToStringPostfix(this int value)
    {
        if (value < 1000) return value.ToString();
        double x = value;
        var n = 0;
        do
        {
            x /= 1000;
            n++;
        } while (x >= 1000);
        if (n >= Postfixes.Count) return "Infinity";
        return string.Format("{0:F2}{1}", x, Postfixes[n]);
    }
}

namespace Toybench.Framework.Localization;

/// <summary>Which of a plural construction's three forms a number takes.</summary>
public enum PluralForm
{
    One,
    Few,
    Many,
}

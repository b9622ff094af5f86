namespace Toybench.Framework.Foundation;

/// <summary>Install order of modules: lower installs first; equal priorities keep their registration order.</summary>
public enum Priority
{
    Highest = 5,
    High = 10,
    Simple = 100,
    Low = 1000,
}

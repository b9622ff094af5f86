namespace Toybench.Framework.Ads;

/// <summary>An on/off switch of one ad format, starting from the ads config; not persisted.</summary>
public interface IAdAvailability
{
    bool IsAvailable { get; }

    void Toggle(bool isAvailable);

    void ApplyDefault(bool isAvailable);
}

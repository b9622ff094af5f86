namespace Toybench.Framework.Template;

/// <summary>A clock of unscaled seconds that can be paused.</summary>
public interface ITimeCounter
{
    float Time { get; }

    bool Paused { get; }

    /// <summary>Back to 0 and running.</summary>
    void Initialize();

    void Pause();

    void Resume();
}

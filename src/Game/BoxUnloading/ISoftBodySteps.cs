namespace Toybench.Game.BoxUnloading;

/// <summary>The stepping calls of a soft-body updater, as the forced updater makes them; a test records them.</summary>
public interface ISoftBodySteps
{
    void PrepareFrame();

    void BeginStep(float stepTime);

    void Substep(float stepTime, float substepTime, int substepsLeft);

    void EndStep(float substepTime);

    void Interpolate(float stepTime, float accumulatedTime);
}

namespace Toybench.Engine.SoftBodies;

/// <summary>The stepping calls of a soft-body updater, as a fast-forward makes them; a test records them in its place.</summary>
public interface ISoftBodySteps
{
    void PrepareFrame();

    void BeginStep(float stepTime);

    void Substep(float stepTime, float substepTime, int substepsLeft);

    void EndStep(float substepTime);

    void Interpolate(float stepTime, float accumulatedTime);
}

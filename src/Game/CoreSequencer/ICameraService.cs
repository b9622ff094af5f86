using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>Switches the shots, one virtual camera active at a time; the brain blends on its own.</summary>
public interface ICameraService
{
    /// <summary>Returns at once.</summary>
    void SwitchTo(CameraShot shot);

    /// <summary>A routine: switches, then waits for the blend (one frame, then the blend's whole duration in game time if one started).</summary>
    IEnumerator SwitchToAndWait(CameraShot shot);

    IEnumerator WaitForBlend();
}

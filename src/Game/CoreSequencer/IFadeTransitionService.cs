using System.Collections;

namespace Toybench.Game.CoreSequencer;

/// <summary>Hides a cut to another shot behind a full-screen fade.</summary>
public interface IFadeTransitionService
{
    /// <summary>A routine: fade in, cut to the shot, fade out; twice the fade time in game time.</summary>
    IEnumerator FadeTo(CameraShot shot);
}

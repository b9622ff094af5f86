using System.Numerics;
using Toybench.Engine.Tweening;

namespace Toybench.Game.BoxStand;

/// <summary>
/// Timings and eases of taking a box off the shelf, authored in "Settings/Box/BoxSelectionSettings". Rotations
/// are local Euler angles in degrees, durations seconds of scaled game time. Left at their defaults (0, unset)
/// every step is instantaneous.
/// </summary>
public sealed class BoxSelectionSettings
{
    public const string ResourcePath = "Settings/Box/BoxSelectionSettings";

    // Stand up
    public float MoveYOffset { get; set; }

    public float MoveYDuration { get; set; }

    public Vector3 MoveYRotation { get; set; }

    public Ease MoveYEase { get; set; }

    public Ease MoveYRotationEase { get; set; }

    // Move to marker
    public float JumpDuration { get; set; }

    public float JumpRotationDuration { get; set; }

    public Vector3 JumpRotation { get; set; }

    public Ease JumpEase { get; set; }

    public Ease JumpRotationEase { get; set; }

    // Demonstration
    public Vector3 RightRotate { get; set; }

    public float RightDuration { get; set; }

    public Vector3 LeftRotate { get; set; }

    public float LeftDuration { get; set; }

    public Ease RightEase { get; set; }

    public Ease LeftEase { get; set; }

    // Hide
    public float HideDuration { get; set; }

    public Ease HideMoveEase { get; set; }

    public Ease HideRotateEase { get; set; }

    public float DescendDuration { get; set; }

    public Ease DescendEase { get; set; }
}

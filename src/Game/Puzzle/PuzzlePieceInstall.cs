using System.Collections;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Game.Animation;
using Toybench.Game.AssemblyStage;

namespace Toybench.Game.Puzzle;

public static class PuzzlePieceInstall
{
    /// <summary>
    /// Runs the install animation component on the piece's object (the plain jump when it has none, added now)
    /// with the same arguments, and ends when it does.
    /// </summary>
    public static IEnumerator InstallAnimation(this PuzzlePiece piece, bool firstTime, Transform pieceTransform, Transform target,
        Vector3 offset, AssemblyStageSettings settings, Action turnOffHoloAction)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var animation = piece.GetComponent<InstallAnimation>() ?? piece.GameObject.AddComponent<InstallAnimation>();
        return animation.Play(firstTime, pieceTransform, target, offset, settings, turnOffHoloAction);
    }
}

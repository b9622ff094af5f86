using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Game.Arcade;

/// <summary>A weapon view whose kick is positional: the model jolts towards <see cref="PunchTarget"/> and springs back.</summary>
public sealed class RifleAnimation : WeaponsAnimation
{
    public Transform? PunchTarget { get; set; }

    protected override Tween Recoil(Transform root, Vector3 targetPos)
    {
        if (PunchTarget == null) return base.Recoil(root, targetPos);
        var v = PunchTarget.Position - root.Position;
        // The punch works on the local position, so the world kick is turned into the parent's space.
        var local = root.Parent != null ? root.Parent.InverseTransformVector(v) : v;
        return root.DOPunchPosition(local, 0.1f, 1, 1f).SetEase(Ease.OutQuad);
    }
}

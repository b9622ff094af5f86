using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Tweening;

namespace Toybench.Game.Arcade;

/// <summary>A weapon view whose kick is positional: the model jolts towards <see cref="PunchTarget"/> and springs back.</summary>
public sealed class RifleAnimation : WeaponsAnimation
{
    public Transform? PunchTarget { get; set; }

    protected override Vector3 RecoilKick(Transform root, Vector3 targetPos)
    {
        if (PunchTarget == null) return base.RecoilKick(root, targetPos);
        var v = PunchTarget.Position - root.Position;
        // The punch works on the local position, so the world kick is turned into the parent's space.
        return root.Parent != null ? root.Parent.InverseTransformVector(v) : v;
    }

    protected override Tweener Recoil(Transform root, Vector3 kick) =>
        PunchTarget == null ? base.Recoil(root, kick) : root.DOPunchPosition(kick, 0.1f, 1, 1f).SetEase(Ease.OutQuad);
}

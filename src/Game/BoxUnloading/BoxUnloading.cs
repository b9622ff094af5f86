using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Game.BoxStand;

namespace Toybench.Game.BoxUnloading;

/// <summary>
/// The box that tips out the packs: hidden except while the unloading runs. The lid's rest pose is taken when
/// the view wakes, so each unloading starts with a closed lid whatever the last one left.
/// </summary>
public sealed class BoxUnloading : Component
{
    private readonly List<MeshRenderer> _renderers = new();
    private Vector3 _lidLocalPos;
    private Quaternion _lidLocalRotate = Quaternion.Identity;

    /// <summary>The whole unloading box; what <see cref="IsVisible"/> shows and hides. Set by the scene builder.</summary>
    public Transform Root { get; set; } = null!;

    /// <summary>The lid's hinge node; opening turns it about its local X axis.</summary>
    public Transform Lid { get; set; } = null!;

    public bool IsVisible
    {
        get => Root.GameObject.ActiveSelf;
        set => Root.GameObject.SetActive(value);
    }

    /// <summary>The material of every renderer below the box, hidden ones included.</summary>
    public void SetMaterial(Material? material)
    {
        BoxMaterials.Apply(Root.GameObject, material, _renderers);
    }

    public void ResetLid()
    {
        Lid.LocalPosition = _lidLocalPos;
        Lid.LocalRotation = _lidLocalRotate;
    }

    protected override void Awake()
    {
        if (Lid != null)
        {
            _lidLocalPos = Lid.LocalPosition;
            _lidLocalRotate = Lid.LocalRotation;
        }
        if (Root != null) IsVisible = false;
    }
}

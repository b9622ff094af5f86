using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// The colour holder of a can model, on the table and in the cursor. The can's look is split over its material
/// slots, one renderer each; slot <see cref="BodySlot"/> is the body, the only one the paint colour goes on.
/// </summary>
public sealed class PaintCan : Component
{
    public const int BodySlot = 3;

    private Material? _bodyMaterialCache;

    /// <summary>The can's material slots; <see cref="BodySlot"/> must exist.</summary>
    public MeshRenderer[] Slots { get; set; } = [];

    /// <summary>The can's own copy of the body material, made by the first <see cref="SetColor"/>.</summary>
    public Material? BodyMaterial => _bodyMaterialCache;

    /// <summary>
    /// The first call puts a copy of the body slot's material in that slot, so no other can or slot changes; every
    /// call sets that copy's colour.
    /// </summary>
    /// <exception cref="InvalidOperationException">The can has no body slot.</exception>
    public void SetColor(Color color)
    {
        if (_bodyMaterialCache == null)
        {
            if (Slots.Length <= BodySlot || Slots[BodySlot] == null)
                throw new InvalidOperationException($"Paint can '{Name}' has {Slots.Length} material slots; its body is slot {BodySlot}.");
            var body = Slots[BodySlot];
            _bodyMaterialCache = body.Material?.Clone() ?? new Material();
            _bodyMaterialCache.Name = Name + " body";
            body.Material = _bodyMaterialCache;
        }
        _bodyMaterialCache.Color = color;
    }
}

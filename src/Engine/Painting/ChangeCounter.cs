using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// Counts the covered texels of a <see cref="PaintableTexture"/> that still differ from a reference look
/// (<see cref="ReferenceTexture"/> times <see cref="Color"/>, sampled with the mesh's first UVs). The count follows
/// every texel write as it happens; it is rebuilt in full only when the texture is (re)made or the reference changes.
/// </summary>
public sealed class ChangeCounter : Component
{
    private PaintableTexture? _texture;
    private PaintableTexture? _attached;
    private uint[] _reference = [];
    private Color _color = Color.White;
    private Texture2D? _referenceTexture;
    private float _threshold = 0.1f;
    private int _tolerance = 26;
    private bool _built;

    /// <summary>The texture counted; when null, the <see cref="PaintableTexture"/> on this object.</summary>
    public PaintableTexture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            if (IsAttached && IsActiveAndEnabled) Attach();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Rebuild();
        }
    }

    public Texture2D? ReferenceTexture
    {
        get => _referenceTexture;
        set
        {
            _referenceTexture = value;
            Rebuild();
        }
    }

    /// <summary>How far (0 to 1 of a channel's range) a texel may be from the reference and still count as the same.</summary>
    public float Threshold
    {
        get => _threshold;
        set
        {
            _threshold = Math.Clamp(value, 0f, 1f);
            _tolerance = (int)MathF.Round(_threshold * 255f);
            Rebuild();
        }
    }

    /// <summary>Covered texels that differ from the reference.</summary>
    public int Count { get; private set; }

    /// <summary>Covered texels counted.</summary>
    public int Total { get; private set; }

    /// <summary>
    /// <see cref="Count"/> / <see cref="Total"/>: the share still differing. 1 until the texture is made (nothing is
    /// known to be done yet); 0 for a texture that covers no texel.
    /// </summary>
    public float Ratio
    {
        get
        {
            // Added before its texture: it finds the texture once that exists.
            if (_attached == null && IsAttached && IsActiveAndEnabled) Attach();
            return !_built ? 1f : Total == 0 ? 0f : Count / (float)Total;
        }
    }

    /// <summary>Counts every texel again from the pixels; the running count should always equal it.</summary>
    public void Recount()
    {
        if (!_built || _attached?.Map == null) return;
        var n = 0;
        for (var k = 0; k < Total; k++)
        {
            if (PaintPixels.Differs(_attached.Read(k), _reference[k], _tolerance)) n++;
        }
        Count = n;
    }

    internal void Rebuild()
    {
        _built = false;
        var t = _attached;
        if (t?.Map == null || !t.IsBuilt) return;
        var map = t.Map;
        if (_reference.Length != map.Count)
        {
            var registry = PaintRegistry.Of(World);
            registry.GiveBackWords(_reference);
            // Every word is written below, so a kept buffer counts as a new one would.
            _reference = registry.TakeWords(map.Count);
        }
        var tint = PaintPixels.Pack(_color);
        for (var k = 0; k < map.Count; k++) _reference[k] = PaintPixels.Sample(_referenceTexture, map.PrimaryUv[k], tint);
        Total = map.Count;
        _built = true;
        Recount();
    }

    internal void OnTexelChanged(int texel, uint old, uint now)
    {
        if (!_built) return;
        var reference = _reference[texel];
        var was = PaintPixels.Differs(old, reference, _tolerance);
        var isNow = PaintPixels.Differs(now, reference, _tolerance);
        if (was != isNow) Count += isNow ? 1 : -1;
    }

    protected internal override void OnEnable() => Attach();

    protected internal override void OnDisable()
    {
        _attached?.RemoveCounter(this);
        _attached = null;
        _built = false;
    }

    protected internal override void OnDestroy()
    {
        PaintRegistry.Of(World).GiveBackWords(_reference);
        _reference = [];
        _built = false;
    }

    private void Attach()
    {
        _attached?.RemoveCounter(this);
        _attached = _texture ?? GetComponent<PaintableTexture>();
        _attached?.AddCounter(this);
        Rebuild();
    }
}

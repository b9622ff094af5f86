using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// The paint texture of a <see cref="Paintable"/> on the same object: a pixel buffer over the mesh's second UV set
/// that the renderer shows instead of the material's texture while the paintable is active. Made when the paintable
/// is activated, starting from <see cref="SourceTexture"/> times <see cref="Color"/> (the unpainted look, sampled
/// with the mesh's first UVs). Changes are sent to the renderer once per stroke, not per texel.
/// </summary>
public sealed class PaintableTexture : Component
{
    private readonly List<ChangeCounter> _counters = new();
    private PaintTexelMap? _map;
    private int _width = PaintUv.DefaultResolution;
    private int _height = PaintUv.DefaultResolution;

    /// <summary>Texels across; takes effect at the next activation. Values below 4 are refused.</summary>
    public int Width
    {
        get => _width;
        set => _width = CheckSize(value, nameof(Width));
    }

    public int Height
    {
        get => _height;
        set => _height = CheckSize(value, nameof(Height));
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The look before painting, sampled with the mesh's first UVs; null for <see cref="Color"/> alone.</summary>
    public Texture2D? SourceTexture { get; set; }

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>
    /// The paint pixels; null until the first activation and after destruction. Owned here, reused by later activations
    /// of the same size and, once this is destroyed, by the next paint texture of its size: do not keep it past that.
    /// </summary>
    public Texture2D? Texture { get; private set; }

    public bool IsBuilt => _map != null && Texture != null;

    /// <summary>Texels some triangle covers; only these are painted and counted.</summary>
    public int CoveredTexelCount => _map?.Count ?? 0;

    internal PaintTexelMap? Map => _map;

    internal List<ChangeCounter> Counters => _counters;

    /// <summary>Puts the unpainted look back on every texel.</summary>
    public void Clear()
    {
        if (_map == null || Texture == null) return;
        var words = PaintPixels.Words(Texture);
        var tint = PaintPixels.Pack(Color);
        for (var k = 0; k < _map.Count; k++) words[_map.Pixel[k]] = PaintPixels.Sample(SourceTexture, _map.PrimaryUv[k], tint);
        // Pixels no chart covers take the start colour too, so a stray filtered sample never shows black.
        for (var p = 0; p < words.Length; p++)
        {
            if (_map.TexelOfPixel[p] < 0) words[p] = tint;
        }
        for (var k = 0; k < _map.Count; k++) CopyToGutter(words, k);
        foreach (var c in _counters) c.Rebuild();
        Texture.Apply();
    }

    internal void Build(PaintTexelMap map)
    {
        _map = map;
        if (Texture == null || Texture.Width != map.Width || Texture.Height != map.Height || Texture.Filter != Filter)
        {
            var registry = PaintRegistry.Of(World);
            if (Texture != null) registry.GiveBackTexture(Texture);
            // A kept texture of a destroyed paintable: Clear below writes every pixel, so it starts as a new one would.
            Texture = registry.TakeTexture(map.Width, map.Height, Filter);
            if (!IsNamedFor(Texture.Name, GameObject.Name)) Texture.Name = $"{GameObject.Name} paint";
        }
        Clear();
    }

    internal uint Read(int texel) => PaintPixels.Words(Texture!)[_map!.Pixel[texel]];

    /// <summary>Writes one covered texel with its gutter and keeps the counters current; false when nothing changed.</summary>
    internal bool Write(int texel, uint value)
    {
        var words = PaintPixels.Words(Texture!);
        var pixel = _map!.Pixel[texel];
        var old = words[pixel];
        if (old == value) return false;
        words[pixel] = value;
        CopyToGutter(words, texel);
        for (var i = 0; i < _counters.Count; i++) _counters[i].OnTexelChanged(texel, old, value);
        return true;
    }

    /// <summary>Sends the changed pixels to the renderer at its next frame.</summary>
    internal void MarkChanged() => Texture?.Apply();

    internal void AddCounter(ChangeCounter counter)
    {
        if (!_counters.Contains(counter)) _counters.Add(counter);
    }

    internal void RemoveCounter(ChangeCounter counter) => _counters.Remove(counter);

    protected internal override void OnDestroy()
    {
        // The pixels go to the next paintable of the same size (a later round's fresh copy) instead of the garbage.
        if (Texture != null) PaintRegistry.Of(World).GiveBackTexture(Texture);
        Texture = null;
        _map = null;
    }

    private static bool IsNamedFor(string name, string owner) =>
        name.Length == owner.Length + 6 && name.StartsWith(owner, StringComparison.Ordinal) && name.EndsWith(" paint", StringComparison.Ordinal);

    private void CopyToGutter(Span<uint> words, int texel)
    {
        var value = words[_map!.Pixel[texel]];
        var end = _map.GutterStart[texel + 1];
        for (var g = _map.GutterStart[texel]; g < end; g++) words[_map.GutterPixel[g]] = value;
    }

    private int CheckSize(int value, string field)
    {
        if (value < 4)
            throw new ArgumentOutOfRangeException(field, value, $"Paint texture of '{(IsAttached ? Name : "?")}': {field} {value} is below 4 texels.");
        return value;
    }
}

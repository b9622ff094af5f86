using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// Blends a <see cref="PaintableTexture"/> from the look it has when the fade starts to a target look
/// (<see cref="TargetTexture"/> times <see cref="Color"/>, sampled with the mesh's first UVs; see <see cref="FadeTo"/>)
/// in a straight line over 1 / <see cref="Speed"/> seconds of scaled game time. It starts at the first Update after it
/// is enabled with a speed above 0, and starts over when enabled again. Counters follow the fade.
/// </summary>
public sealed class GradualFade : Component
{
    private uint[] _from = [];
    private uint[] _to = [];
    private PaintableTexture? _running;
    private bool _started;
    private float _speed;

    /// <summary>The texture faded; when null, the <see cref="PaintableTexture"/> on this object.</summary>
    public PaintableTexture? Texture { get; set; }

    /// <summary>Share of the way per second; 0 holds the fade until a speed is given.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public Color Color { get; set; } = Color.White;

    public Texture2D? TargetTexture { get; set; }

    /// <summary>0 to 1 of the running fade.</summary>
    public float Progress { get; private set; }

    public bool IsFinished => _started && Progress >= 1f;

    /// <summary>Fades towards how <paramref name="material"/> draws the mesh: its colour times its main texture.</summary>
    public void FadeTo(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        Color = material.Color;
        TargetTexture = material.MainTexture as Texture2D;
    }

    protected internal override void OnEnable()
    {
        _started = false;
        Progress = 0f;
        // Sized in the frame that turns the fade on (a round's end, which makes its tweens anyway), so that the
        // fade's first step allocates nothing.
        if ((Texture ?? GetComponent<PaintableTexture>())?.Map is { } map) Reserve(map.Count);
    }

    protected internal override void Update() => Step(World.Time.DeltaTime);

    /// <summary>Advances the fade by <paramref name="deltaTime"/> seconds; what Update does each frame.</summary>
    public void Step(float deltaTime)
    {
        if (_speed <= 0f) return;
        var texture = Texture ?? GetComponent<PaintableTexture>();
        if (texture?.Map == null || !texture.IsBuilt) return;
        if (!_started || texture != _running || _from.Length != texture.Map.Count) Begin(texture);
        if (Progress >= 1f) return;
        Progress = MathF.Min(1f, Progress + _speed * MathF.Max(0f, deltaTime));
        var changed = false;
        for (var k = 0; k < _from.Length; k++)
        {
            if (texture.Write(k, PaintPixels.Lerp(_from[k], _to[k], Progress))) changed = true;
        }
        if (changed) texture.MarkChanged();
    }

    protected internal override void OnDestroy()
    {
        var registry = PaintRegistry.Of(World);
        registry.GiveBackWords(_from);
        registry.GiveBackWords(_to);
        _from = [];
        _to = [];
        _running = null;
        _started = false;
    }

    private void Reserve(int texels)
    {
        if (_from.Length == texels) return;
        // Both are written in full before a step reads them, so kept buffers of a destroyed fade serve as new ones.
        var registry = PaintRegistry.Of(World);
        registry.GiveBackWords(_from);
        registry.GiveBackWords(_to);
        _from = registry.TakeWords(texels);
        _to = registry.TakeWords(texels);
    }

    private void Begin(PaintableTexture texture)
    {
        var map = texture.Map!;
        Reserve(map.Count);
        var tint = PaintPixels.Pack(Color);
        for (var k = 0; k < map.Count; k++)
        {
            _from[k] = texture.Read(k);
            _to[k] = PaintPixels.Sample(TargetTexture, map.PrimaryUv[k], tint);
        }
        _running = texture;
        _started = true;
        Progress = 0f;
    }
}

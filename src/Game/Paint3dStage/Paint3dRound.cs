using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// One paintable part of a paint model: switches the part between its three looks (unpainted, being painted,
/// finished) and reports how much of it is painted. A part may be made of several shapes; each renderer gets its
/// own paintable, paint texture, change counter and fade, made on first need, and the part's completeness counts
/// the texels of all of them together.
/// </summary>
public sealed class Paint3dRound : Component
{
    /// <summary>Paint texture size for the primitive shapes: fine enough for the brush, small enough for a steady frame.</summary>
    public const int DefaultPaintableResolution = 128;

    private MeshRenderer[]? _renderers;
    private Paintable[] _paintables = [];
    private PaintableTexture[] _textures = [];
    private ChangeCounter[] _counters = [];
    private GradualFade[] _fades = [];
    private Action<Paintable>? _onActivated;
    private int _paintableResolution = DefaultPaintableResolution;
    private bool _inProgress;
    private Texture2D? _toTexture;
    private Material? _finalMaterial;

    /// <summary>The stage's settings: the unpainted and paintable materials and the fade duration. Set by the stage on its copy.</summary>
    public Paint3dStageSettings? Settings { get; set; }

    /// <summary>The colour of this round's can and spray.</summary>
    public Color PaintColor { get; set; } = Color.White;

    /// <summary>The part's finished look.</summary>
    public Material? FinalMaterial
    {
        get => _finalMaterial;
        set
        {
            _finalMaterial = value;
            if (value == null) return;
            for (var i = 0; i < _fades.Length; i++) _fades[i].FadeTo(value);
        }
    }

    /// <summary>The part's look before it is painted; when not set, the settings' unpainted material.</summary>
    public Material? UnpaintedMaterial { get; set; }

    /// <summary>
    /// The target look the brush reveals, sampled with each shape's first UVs. It must have pixels in memory (made in
    /// code); when not set, one is made from <see cref="PaintColor"/> at the first need.
    /// </summary>
    public Texture2D? ToTexture
    {
        get => _toTexture;
        set
        {
            _toTexture = value;
            for (var i = 0; i < _counters.Length; i++) _counters[i].ReferenceTexture = value;
        }
    }

    /// <summary>Paint texels across each shape's paint texture; at least 32. Takes effect before the part is first painted.</summary>
    public int PaintableResolution
    {
        get => _paintableResolution;
        set
        {
            _paintableResolution = Math.Max(32, value);
            for (var i = 0; i < _textures.Length; i++)
            {
                _textures[i].Width = _paintableResolution;
                _textures[i].Height = _paintableResolution;
            }
        }
    }

    /// <summary>The renderers of the part (a part may be made of several shapes); every child renderer when not set.</summary>
    public MeshRenderer[] Renderers
    {
        get => _renderers ??= GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        set => _renderers = value;
    }

    public bool IsPainted { get; private set; }

    /// <summary>True between <see cref="StartPainting"/> and <see cref="StopPainting"/>.</summary>
    public bool InProgress => _inProgress;

    /// <summary>The paintable of each renderer, in <see cref="Renderers"/> order; made on first need.</summary>
    public IReadOnlyList<Paintable> Paintables
    {
        get
        {
            EnsurePaintParts();
            return _paintables;
        }
    }

    public IReadOnlyList<ChangeCounter> Counters
    {
        get
        {
            EnsurePaintParts();
            return _counters;
        }
    }

    public IReadOnlyList<GradualFade> Fades
    {
        get
        {
            EnsurePaintParts();
            return _fades;
        }
    }

    /// <summary>
    /// 1 minus the share of the part's covered texels that still differ from the target: 0 before the part's paint
    /// textures exist, 1 for a part whose shapes cover no texel.
    /// </summary>
    public float Completeness
    {
        get
        {
            EnsurePaintParts();
            if (_counters.Length == 1) return 1f - _counters[0].Ratio;
            long count = 0, total = 0;
            for (var i = 0; i < _counters.Length; i++)
            {
                var c = _counters[i];
                var ratio = c.Ratio;
                if (c.Total == 0)
                {
                    // A counter without its texture knows of nothing painted yet.
                    if (ratio >= 1f) return 0f;
                    continue;
                }
                count += c.Count;
                total += c.Total;
            }
            return total == 0 ? 1f : 1f - count / (float)total;
        }
    }

    /// <summary>The renderer the painting layer paints for <paramref name="paintable"/>.</summary>
    public static MeshRenderer? RendererOf(Paintable paintable) => paintable.Renderer;

    /// <summary>The first shape's renderer.</summary>
    public MeshRenderer? Renderer => Renderers.Length > 0 ? Renderers[0] : null;

    /// <summary>
    /// The part takes the paintable material and its paint textures start from its unpainted look; when each
    /// paintable's activation is announced, its material is switched to the second UV set.
    /// </summary>
    public void StartPainting()
    {
        EnsurePaintParts();
        var material = Settings?.PaintableMaterial;
        var unpainted = UnpaintedLook();
        _inProgress = true;
        _onActivated ??= OnActivated;
        for (var i = 0; i < _paintables.Length; i++)
        {
            if (material != null) _paintables[i].Renderer!.Material = material;
            _textures[i].Color = unpainted;
            _paintables[i].Enabled = true;
            _paintables[i].Activated -= _onActivated;
            _paintables[i].Activated += _onActivated;
            _paintables[i].Activate();
        }
    }

    /// <summary>Starts the paint's fade to the finished look, at 2 / FadeDuration of the way per second.</summary>
    public void EnableFade()
    {
        EnsurePaintParts();
        var duration = Settings?.FadeDuration ?? 1f;
        var speed = 2f / MathF.Max(0.01f, duration);
        for (var i = 0; i < _fades.Length; i++)
        {
            if (FinalMaterial != null) _fades[i].FadeTo(FinalMaterial);
            _fades[i].Speed = speed;
            _fades[i].Enabled = true;
        }
    }

    public void StopPainting()
    {
        _inProgress = false;
        for (var i = 0; i < _paintables.Length; i++)
        {
            _paintables[i].Activated -= _onActivated;
            _paintables[i].Deactivate();
            _paintables[i].Enabled = false;
        }
    }

    /// <summary>The finished material when painted, the unpainted one otherwise; a missing material leaves the renderer as it is.</summary>
    public void SetIsPainted(bool painted)
    {
        IsPainted = painted;
        var material = painted ? FinalMaterial : UnpaintedMaterial ?? Settings?.TarvelMaterial;
        if (material == null) return;
        foreach (var r in Renderers) r.Material = material;
    }

    protected override void Awake() => EnsurePaintParts();

    protected override void OnDestroy()
    {
        if (_onActivated == null) return;
        for (var i = 0; i < _paintables.Length; i++) _paintables[i].Activated -= _onActivated;
    }

    private Color UnpaintedLook() => UnpaintedMaterial?.Color ?? Settings?.TarvelColor ?? Color.White;

    private void OnActivated(Paintable paintable)
    {
        var material = RendererOf(paintable)?.Material;
        material?.SetFloat(Paintable.UseSecondaryUvProperty, 1f);
    }

    private void EnsurePaintParts()
    {
        var renderers = Renderers;
        if (_paintables.Length == renderers.Length) return;
        _toTexture ??= PaintTargetTexture.Create(PaintColor);
        _paintables = new Paintable[renderers.Length];
        _textures = new PaintableTexture[renderers.Length];
        _counters = new ChangeCounter[renderers.Length];
        _fades = new GradualFade[renderers.Length];
        for (var i = 0; i < renderers.Length; i++)
        {
            var go = renderers[i].GameObject;
            var texture = go.GetComponent<PaintableTexture>() ?? go.AddComponent<PaintableTexture>();
            texture.Width = _paintableResolution;
            texture.Height = _paintableResolution;
            texture.Color = UnpaintedLook();
            var paintable = go.GetComponent<Paintable>() ?? go.AddComponent<Paintable>();
            paintable.Enabled = false;
            var counter = go.GetComponent<ChangeCounter>() ?? go.AddComponent<ChangeCounter>();
            counter.Texture = texture;
            counter.ReferenceTexture = ToTexture;
            var fade = go.GetComponent<GradualFade>() ?? go.AddComponent<GradualFade>();
            fade.Texture = texture;
            fade.Speed = 0f;
            if (FinalMaterial != null) fade.FadeTo(FinalMaterial);
            fade.Enabled = false;
            _paintables[i] = paintable;
            _textures[i] = texture;
            _counters[i] = counter;
            _fades[i] = fade;
        }
    }
}

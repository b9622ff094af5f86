using Toybench.Engine.Core;
using Toybench.Engine.Rendering;

namespace Toybench.Engine.Painting;

/// <summary>
/// Makes the object's <see cref="MeshRenderer"/> paintable. While activated and enabled its
/// <see cref="PaintableTexture"/> is painted by <see cref="PaintSphere"/> brushes and shown by the renderer over the
/// mesh's second UV set. Activating makes the paint texture (and the second UV set, when the mesh has none) at once.
/// </summary>
public sealed class Paintable : Component
{
    /// <summary>The material number that switches a shader to the second UV set, which paint textures are laid out in.</summary>
    public const string UseSecondaryUvProperty = "_UseSecondaryUv";

    private MeshRenderer? _renderer;
    private PaintableTexture? _texture;
    private bool _activatedPending;

    /// <summary>
    /// Raised once per activation, at the paintable's next Update or at the first paint that lands on it, whichever
    /// comes first, so a listener added right after <see cref="Activate"/> still hears it. A failing listener is logged.
    /// </summary>
    public event Action<Paintable>? Activated;

    public bool IsActivated { get; private set; }

    /// <summary>The renderer painted: the one found at activation, else the object's own.</summary>
    public MeshRenderer? Renderer => _renderer ?? GetComponent<MeshRenderer>();

    /// <summary>The paint texture in use; null before the first activation.</summary>
    public PaintableTexture? PaintTexture => _texture;

    /// <summary>Painted and shown: activated, enabled and in an active object, with its texture made.</summary>
    public bool IsPaintable => IsActivated && IsActiveAndEnabled && _texture is { IsBuilt: true } && !IsDestroying;

    /// <summary>
    /// Makes the paint texture from its unpainted look and starts showing it. Logs an error and stays inactive when the
    /// object has no renderer with a mesh, or the mesh cannot be laid out at the texture's size. Does nothing when active.
    /// </summary>
    public void Activate()
    {
        if (IsActivated) return;
        var renderer = GetComponent<MeshRenderer>();
        var mesh = renderer?.Mesh;
        if (renderer == null || mesh == null)
        {
            World.Log.Error($"Paintable '{Name}': the object has no mesh renderer with a mesh, so it cannot be painted.");
            return;
        }
        var texture = GetComponent<PaintableTexture>() ?? GameObject.AddComponent<PaintableTexture>();
        var map = LayOut(mesh, texture, out var error);
        if (map == null)
        {
            World.Log.Error($"Paintable '{Name}': {error}");
            return;
        }
        var registry = PaintRegistry.Of(World);
        texture.Build(map);
        _texture = texture;
        _renderer = renderer;
        IsActivated = true;
        _activatedPending = true;
        if (IsActiveAndEnabled) registry.Add(this);
    }

    /// <summary>
    /// Lays the paint texture's texels out over the mesh now, as the first activation would (giving the mesh its second
    /// UV set first when it has none), so that a later activation, of this or of any paintable over the same mesh at
    /// the same size, only fills its pixels. Needs the paint texture component for the size. False, with nothing
    /// logged, when there is no mesh renderer with a mesh or no paint texture, or the mesh cannot be laid out: the
    /// activation then logs why.
    /// </summary>
    public bool PrepareLayout()
    {
        var mesh = GetComponent<MeshRenderer>()?.Mesh;
        var texture = GetComponent<PaintableTexture>();
        return mesh != null && texture != null && LayOut(mesh, texture, out _) != null;
    }

    private PaintTexelMap? LayOut(Mesh mesh, PaintableTexture texture, out string? error)
    {
        error = null;
        try
        {
            if (!mesh.HasUv2) PaintUv.Generate(mesh, Math.Max(texture.Width, texture.Height));
        }
        catch (ArgumentException e)
        {
            error = e.Message;
            return null;
        }
        return PaintRegistry.Of(World).MapFor(mesh, texture.Width, texture.Height);
    }

    /// <summary>Stops painting and showing the paint; the pixels are kept for a later activation to start over from.</summary>
    public void Deactivate()
    {
        if (!IsActivated) return;
        IsActivated = false;
        _activatedPending = false;
        PaintRegistry.Of(World).Remove(this);
    }

    internal void NotifyPainted()
    {
        if (_activatedPending) RaiseActivated();
    }

    protected internal override void Update()
    {
        if (_activatedPending) RaiseActivated();
    }

    protected internal override void OnEnable()
    {
        if (IsActivated) PaintRegistry.Of(World).Add(this);
    }

    protected internal override void OnDisable() => PaintRegistry.Of(World).Remove(this);

    protected internal override void OnDestroy() => Deactivate();

    private void RaiseActivated()
    {
        _activatedPending = false;
        var listeners = Activated;
        if (listeners == null) return;
        // Once per activation, so the list is worth its allocation: one failing listener must not silence the rest.
        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<Paintable>)listener)(this);
            }
            catch (Exception e)
            {
                World.Log.Error($"Paintable '{Name}': an activated listener failed.");
                World.Log.Exception(e);
            }
        }
    }
}

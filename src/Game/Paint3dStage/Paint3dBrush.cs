using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Painting;
using Toybench.Engine.Rendering;

namespace Toybench.Game.Paint3dStage;

/// <summary>
/// The scene's one brush: a short line along the camera ray through a screen point, from <see cref="FromOffset"/>
/// to <see cref="ToOffset"/> in front of the camera, where the hit-through paints the first paintable part it meets.
/// Disabled when created; while disabled its sphere paints on no layer and its line is off, so nothing is painted
/// even when the markers move.
/// </summary>
public sealed class Paint3dBrush : Component
{
    private bool _isEnabled = true;
    private float _fromOffset = 0.1f;
    private float _toOffset = 0.1f;

    public Camera? Camera { get; set; }

    private HitThrough? _ray;
    private PaintSphere? _sphere;

    /// <summary>The line that paints; switched with <see cref="IsEnabled"/> from the moment it is set.</summary>
    public HitThrough? Ray
    {
        get => _ray;
        set
        {
            _ray = value;
            ApplyEnabled();
        }
    }

    /// <summary>The brush shape; its layers follow <see cref="IsEnabled"/> from the moment it is set.</summary>
    public PaintSphere? Sphere
    {
        get => _sphere;
        set
        {
            _sphere = value;
            ApplyEnabled();
        }
    }

    public Transform? FromMarker { get; set; }

    public Transform? ToMarker { get; set; }

    /// <summary>World units from the camera along the ray to the line's first point; at least 0.1.</summary>
    public float FromOffset
    {
        get => _fromOffset;
        set => _fromOffset = float.IsFinite(value) ? MathF.Max(0.1f, value) : 0.1f;
    }

    /// <summary>World units from the camera along the ray to the line's second point; at least 0.1.</summary>
    public float ToOffset
    {
        get => _toOffset;
        set => _toOffset = float.IsFinite(value) ? MathF.Max(0.1f, value) : 0.1f;
    }

    /// <summary>Takes effect at once, also in the middle of a drag: the line is switched with it and the sphere's layers follow.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            ApplyEnabled();
        }
    }

    /// <summary>The target look the sphere lays down: the covered texels take this texture's texels as they are.</summary>
    public Texture2D? BrushTexture
    {
        set
        {
            if (Sphere != null) Sphere.BlendMode = PaintBlendMode.ReplaceCustom(Color.White, value, Vector4.One);
        }
    }

    /// <summary>Moves the line to the screen point (pixels, origin bottom left) only while the brush is enabled.</summary>
    public void UpdatePosition(float x, float y)
    {
        if (_isEnabled) ForcePosition(x, y);
    }

    /// <summary>Moves the line to the screen point (pixels, origin bottom left) in any state.</summary>
    public void ForcePosition(float x, float y)
    {
        var camera = Camera ?? Camera.Main(World);
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        if (FromMarker != null) FromMarker.Position = ray.Origin + ray.Direction * _fromOffset;
        if (ToMarker != null) ToMarker.Position = ray.Origin + ray.Direction * _toOffset;
    }

    /// <summary>For tools that change an offset: puts an enabled brush back at the centre of the camera's pixel rectangle.</summary>
    public void EDITOR_SetPosition()
    {
        if (!_isEnabled || Camera == null) return;
        var r = Camera.PixelRect;
        ForcePosition(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    protected override void Awake() => IsEnabled = false;

    private void ApplyEnabled()
    {
        if (_ray != null) _ray.Enabled = _isEnabled;
        if (_sphere != null) _sphere.Layers = _isEnabled ? LayerMask.Everything : LayerMask.Nothing;
    }
}

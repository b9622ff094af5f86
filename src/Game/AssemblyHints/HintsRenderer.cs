using Toybench.Game.GameplayMachine;
using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.DI;
using Toybench.Engine.Rendering;
using Toybench.Game.Puzzle;

namespace Toybench.Game.AssemblyHints;

/// <summary>
/// Renders one picture of the next piece per target with its own orthographic camera, for the HUD's piece hint.
/// The camera never renders on its own: it is enabled for one render request and disabled again, and the piece
/// copy it draws lives only until the end of that frame (after the render). The copies of a round's pieces can be
/// made when the round is laid out (<see cref="Prepare"/>): a picture then shows a kept copy and hides it again, so
/// a target makes nothing.
/// </summary>
public sealed class HintsRenderer : Component, IFrameHook
{
    private readonly Dictionary<PuzzlePiece, GameObject> _prepared = new();
    private readonly List<MeshRenderer> _renderers = new();
    private float _marginFactor = 0.15f;
    private GameObject? _copy;
    private bool _copyIsPrepared;
    private bool _cleanupDue;
    private bool _hooked;

    public Camera? Camera { get; set; }

    /// <summary>Carries the camera; turned like the main camera so the picture shows the piece as the player sees it.</summary>
    public Transform? CameraRotator { get; set; }

    public Transform? PieceHolder { get; set; }

    /// <summary>Extra room around the piece; at least 0.</summary>
    public float MarginFactor
    {
        get => _marginFactor;
        set => _marginFactor = value >= 0 && float.IsFinite(value) ? value : 0f;
    }

    public ProjectSettings Project { get; set; } = new() { ScreenshotLayer = 20, TapHaptic = Events.HapticPreset.Selection };

    /// <summary>How many pictures were asked for; one per target.</summary>
    public int RenderCount { get; private set; }

    /// <summary>The piece copy of the picture being rendered this frame, or null.</summary>
    public GameObject? CurrentCopy => _copy;

    [Inject]
    public void Construct(ProjectSettings project) => Project = project;

    /// <summary>
    /// Asks for one picture of <paramref name="piece"/> in its grid rotation and scale; it is drawn at this frame's
    /// render into the camera's target texture.
    /// </summary>
    public void Render(PuzzlePiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (Camera == null || PieceHolder == null) return;
        DropCopy();
        GameObject.SetActive(true);
        var prepared = _prepared.TryGetValue(piece, out var kept) && !kept.IsDestroyed;
        var copy = prepared ? kept! : PieceCopy(piece, PieceHolder);
        copy.SetActive(true);
        copy.Transform.Position = Vector3.Zero;
        copy.Transform.LocalRotation = piece.Transform.Rotation;
        copy.Transform.LocalScale = piece.Transform.LossyScale;
        _copy = copy;
        _copyIsPrepared = prepared;
        var main = Engine.Rendering.Camera.Main(World);
        if (CameraRotator != null && main != null) CameraRotator.Rotation = main.Transform.Rotation;
        var layer = Project.ScreenshotLayer;
        copy.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers) r.GameObject.Layer = layer;
        Camera.CullingMask = 1 << layer;
        Camera.Orthographic = true;
        Camera.OrthographicSize = OrthographicSizeFor(_renderers, PieceHolder.Position, MarginFactor);
        _renderers.Clear();
        Camera.Enabled = true;
        Camera.Render();
        Camera.Enabled = false;
        RenderCount++;
        // Cleared in this frame's end-of-frame step, after the render, as a routine waiting for the frame's end would.
        if (!_hooked)
        {
            World.AddFrameHook(FramePhase.EndOfFrame, this);
            _hooked = true;
        }
        _cleanupDue = true;
    }

    /// <summary>
    /// Makes the hidden copies of <paramref name="pieces"/> that later pictures of them show, in place of those of
    /// an earlier round. Call it once the pieces have the look they are pictured in (laid out on the grid).
    /// </summary>
    public void Prepare(IReadOnlyList<PuzzlePiece> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ForgetPrepared();
        if (PieceHolder == null) return;
        foreach (var piece in pieces)
        {
            if (piece == null || piece.IsDestroyed || _prepared.ContainsKey(piece)) continue;
            var copy = PieceCopy(piece, PieceHolder);
            copy.SetActive(false);
            _prepared[piece] = copy;
        }
    }

    /// <summary>Destroys the copies <see cref="Prepare"/> made (the one on screen this frame after its render).</summary>
    public void ForgetPrepared()
    {
        if (_copyIsPrepared) _copyIsPrepared = false;
        foreach (var copy in _prepared.Values)
        {
            if (copy == _copy || copy.IsDestroyed) continue;
            copy.Destroy();
        }
        _prepared.Clear();
    }

    void IFrameHook.OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame || !_cleanupDue) return;
        DropCopy();
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    /// <summary>Half the picture's height: the farthest bounds corner from the holder, with the margin on top.</summary>
    public static float OrthographicSize(Bounds bounds, Vector3 holder, float marginFactor) =>
        MathF.Max((bounds.Min - holder).Length(), (bounds.Max - holder).Length()) * (1f + MathF.Max(0f, marginFactor));

    protected override void Awake()
    {
        if (Camera != null) Camera.Enabled = false;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_hooked) World.RemoveFrameHook(FramePhase.EndOfFrame, this);
        _hooked = false;
        _cleanupDue = false;
    }

    private static float OrthographicSizeFor(List<MeshRenderer> renderers, Vector3 holder, float margin)
    {
        Bounds? all = null;
        foreach (var r in renderers)
        {
            var b = Bounds.OfRenderer(r);
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        var size = all is { } bounds ? OrthographicSize(bounds, holder, margin) : 0f;
        return size > 1e-4f ? size : 0.1f;
    }

    private void DropCopy()
    {
        _cleanupDue = false;
        if (_copy != null && !_copy.IsDestroyed)
        {
            // A kept copy of this round waits hidden for its piece's next picture; one made for a single picture goes.
            if (_copyIsPrepared) _copy.SetActive(false);
            else _copy.Destroy();
        }
        _copy = null;
        _copyIsPrepared = false;
    }

    // A look-alike of the piece: its meshes and materials, posed as under the piece; no behaviour comes along.
    private GameObject PieceCopy(PuzzlePiece piece, Transform parent)
    {
        var root = World.CreateObject(piece.Name + " (hint)", parent);
        CopyLook(piece.Transform, root.Transform);
        return root;
    }

    private void CopyLook(Transform source, Transform copy)
    {
        if (source.GameObject.GetComponent<MeshFilter>() is { } filter) copy.GameObject.AddComponent<MeshFilter>().Mesh = filter.Mesh;
        if (source.GameObject.GetComponent<MeshRenderer>() is { } renderer) copy.GameObject.AddComponent<MeshRenderer>().Material = renderer.Material;
        foreach (var child in source.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            var c = World.CreateObject(child.GameObject.Name, copy);
            c.Transform.LocalPosition = child.LocalPosition;
            c.Transform.LocalRotation = child.LocalRotation;
            c.Transform.LocalScale = child.LocalScale;
            CopyLook(child, c.Transform);
        }
    }
}

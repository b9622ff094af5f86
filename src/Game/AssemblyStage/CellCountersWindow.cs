using System.Numerics;
using Toybench.Engine.Core;
using Toybench.Engine.Rendering;
using Toybench.Engine.Templates;
using Toybench.Engine.UI;
using Toybench.Game.UI;

namespace Toybench.Game.AssemblyStage;

/// <summary>
/// The screen-space counters of the grid: one label per cell, made on first use and put over the cell's anchor
/// when the cell refreshes (not every frame), and again when the window changes size, since a label placed for
/// the old size would sit away from its cell until its count changed. Closing destroys every label.
/// </summary>
public sealed class CellCountersWindow : TarvelWindow
{
    private readonly Dictionary<Cell, Text> _instancedLabels = new();
    private readonly Dictionary<Text, Vector3> _placedAt = new();
    private (int Width, int Height, float Scale) _placedFor;
    private Canvas? _canvas;

    /// <summary>Builds one label; its root carries the <see cref="Text"/>.</summary>
    public Template<Text>? LabelPrefab { get; set; }

    /// <summary>Where labels are made; a rect under the window's canvas.</summary>
    public Transform? InstancesContainer { get; set; }

    public int LabelCount => _instancedLabels.Count;

    public bool TryGetLabel(Cell cell, out Text label) => _instancedLabels.TryGetValue(cell, out label!);

    public Text GetLabel(Cell cell, Vector3 worldPosition)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (!_instancedLabels.TryGetValue(cell, out var label) || label.IsDestroyed)
        {
            label = LabelPrefab != null
                ? World.Instantiate(LabelPrefab, InstancesContainer ?? Transform)
                : DefaultLabel(InstancesContainer ?? Transform);
            var rt = LabelRoot(label);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            _instancedLabels[cell] = label;
            cell.ForgetShownText();
        }
        Place(label, worldPosition);
        return label;
    }

    protected override void OnShow()
    {
    }

    protected override void OnClose()
    {
        foreach (var label in _instancedLabels.Values)
        {
            if (!label.IsDestroyed) label.GameObject.Destroy();
        }
        _instancedLabels.Clear();
        _placedAt.Clear();
    }

    protected override void LateUpdate()
    {
        if (_placedAt.Count == 0) return;
        var camera = Camera.Main(World);
        if (camera == null || (camera.TargetWidth, camera.TargetHeight, CanvasScale()) == _placedFor) return;
        foreach (var label in _instancedLabels.Values)
        {
            if (!label.IsDestroyed && _placedAt.TryGetValue(label, out var at)) Place(label, at);
        }
    }

    /// <summary>The object of a label that is placed and shown: the template's root, under the container.</summary>
    public RectTransform LabelRoot(Text label)
    {
        var container = InstancesContainer ?? Transform;
        var t = label.Transform;
        while (t.Parent != null && t.Parent != container) t = t.Parent;
        return t.GameObject.GetComponent<RectTransform>() ?? t.GameObject.AddComponent<RectTransform>();
    }

    private void Place(Text label, Vector3 worldPosition)
    {
        var rt = LabelRoot(label);
        var camera = Camera.Main(World);
        if (camera == null) return;
        _placedAt[label] = worldPosition;
        var scale = CanvasScale();
        _placedFor = (camera.TargetWidth, camera.TargetHeight, scale);
        var screen = camera.WorldToScreenPoint(worldPosition);
        rt.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0 ? scale : 1f);
    }

    private float CanvasScale() => (_canvas ??= GetComponentInParent<Canvas>(includeInactive: true))?.ScaleFactor ?? 1f;

    private static Text DefaultLabel(Transform parent) =>
        UiBuild.Label(parent.GameObject, "Counter", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 90), "", 64, Color.White);
}

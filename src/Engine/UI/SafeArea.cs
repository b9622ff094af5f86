using System.Numerics;
using Toybench.Engine.Platform;

namespace Toybench.Engine.UI;

/// <summary>Keeps its rect on the window's safe area (clear of notches); its children lay out inside it. Updated in LateUpdate.</summary>
public sealed class SafeArea : Core.Component
{
    protected internal override void LateUpdate() => Apply();

    protected internal override void Start() => Apply();

    public void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || !World.Services.TryGet<IWindow>(out var window) || window.Width <= 0 || window.Height <= 0) return;
        var safe = window.SafeArea;
        var size = new Vector2(window.Width, window.Height);
        rt.AnchorMin = safe.Min / size;
        rt.AnchorMax = safe.Max / size;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}

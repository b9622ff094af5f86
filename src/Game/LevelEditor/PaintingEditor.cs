using Toybench.Engine.Core;

namespace Toybench.Game.LevelEditor;

/// <summary>Authoring data for previewing a paint model; it does nothing at run time.</summary>
public sealed class PaintingEditor : Component
{
    public LevelEditorSettings? Settings { get; set; }

    public bool DisplayEnabled { get; set; } = true;
}

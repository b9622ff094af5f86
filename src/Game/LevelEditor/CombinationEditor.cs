using Toybench.Engine.Core;

namespace Toybench.Game.LevelEditor;

/// <summary>Authoring data for previewing a round combination; it does nothing at run time.</summary>
public sealed class CombinationEditor : Component
{
    public LevelEditorSettings? Settings { get; set; }

    public bool IsEnabled { get; set; } = true;
}

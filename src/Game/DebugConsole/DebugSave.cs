using Toybench.Engine.Core;

namespace Toybench.Game.DebugConsole;

/// <summary>A level number a scene can carry for tools; nothing in the game reads it.</summary>
public sealed class DebugSave : Component
{
    public int CurrentLevelOnLoad { get; set; }
}

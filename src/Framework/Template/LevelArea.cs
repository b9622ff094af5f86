using Toybench.Engine.Core;

namespace Toybench.Framework.Template;

/// <summary>Marks the root of a level's area.</summary>
public sealed class LevelArea : Component
{
}

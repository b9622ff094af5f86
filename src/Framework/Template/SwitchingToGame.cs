namespace Toybench.Framework.Template;

/// <summary>Into the level without the home screen; the level starts one frame later.</summary>
public sealed class SwitchingToGame
{
}

namespace Toybench.Framework.Template;

/// <summary>Every kind of level ending (complete, fail, restart), so one chain or subscriber hears them all.</summary>
public interface ILevelEnding
{
}

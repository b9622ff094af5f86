namespace Toybench.Framework.Template;

/// <summary>Every kind of ended level (completed, failed).</summary>
public interface ILevelEnded
{
}

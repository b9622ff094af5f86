namespace Toybench.Framework.Template;

/// <summary>The level is prepared again and started without the home screen.</summary>
public sealed class SkippingHome
{
}

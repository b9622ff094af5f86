/*
 * Names three routing modes; an unset value is None, being 0.
 */
namespace Toybench.Framework.Template;

public enum AnalyticsTagsRouterMode
{
    None = 0,
    Specific = 1,
    All = 2,
}

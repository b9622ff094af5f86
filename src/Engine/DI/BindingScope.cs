/*
 * Decides whether a Binding keeps its first product or makes more.
 */
namespace Toybench.Engine.DI;

internal enum BindingScope
{
    Transient,
    Single,
}

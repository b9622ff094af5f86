/*
 * Names where a binding's object comes from; Binder's From methods choose it.
 */
namespace Toybench.Engine.DI;

internal enum BindingSource
{
    New,
    Instance,
    Method,
    ComponentInHierarchy,
    NewComponentOnNewGameObject,
    Resource,
    Resolve,
}
